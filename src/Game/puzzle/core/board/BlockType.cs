namespace PuzzleCore.Board;

/// <summary>Kind of a board element. Names and numbers are part of the level file format.</summary>
public enum BlockType
{
    None = -1,
    Normal = 0,
    Star = 1,
    Magnet = 2,
    TimerBomb = 3,
    Ice = 4,
    Bubble = 5,
    SpecialBlock = 6,
    ColorChange = 7,
    Dice = 8,
    Random = 9,
    FixedBlock = 10,
    RandomColor = 11,
    LockBlock = 12,
    Key = 13,
    MagicHatStars = 14,
    FruitBasket = 15,
    Toy = 16,
    Barrel = 17,
    PaintCan = 18,
    PigmentBlock = 19,
}
