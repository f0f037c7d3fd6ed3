namespace ContentGen.Sprites;

/// <summary>Every sprite the game uses, group by group. Names are lower-case; the tables refer to them by name.</summary>
public static class SpriteCatalog
{
    public static SpriteSet Build()
    {
        var set = new SpriteSet();
        BlockSprites.Register(set);
        ElementSprites.Register(set);
        GoalSprites.Register(set);
        BoardSprites.Register(set);
        InterfaceSprites.Register(set);
        RankingSprites.Register(set);
        IconSprites.Register(set);
        AdSprites.Register(set);
        ShopSprites.Register(set);
        EffectSprites.Register(set);
        TextSprites.Register(set);
        BannerSprites.Register(set);
        ZooSprites.Register(set);
        ZooHudSprites.Register(set);
        VisitorSprites.Register(set);
        AnimalSprites.Register(set);
        return set;
    }
}
