/*
 * Exercises assets that are loaded from text on first use and then shared through a static
 * Instance. DataAssets.LoadText is replaced by a lambda that returns chosen text and, where it
 * matters, records the path asked for. The cached asset, its Inits counter and the loader are all
 * static, so the constructor and Dispose clear them around each test.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Foundation.Media;
using Tolvaro;

namespace Game.Tests.Foundation.TolvaroLibrary;

public sealed class ScripTableSingletonTests : IDisposable
{
    public sealed class ProbeAsset : ScripTableSingleton<ProbeAsset>
    {
        public static int Inits;
        public int value;

        protected override void OnInit() => Inits++;
    }

    private readonly List<string> asked = new();

    public ScripTableSingletonTests()
    {
        ProbeAsset.Unload();
        ProbeAsset.Inits = 0;
    }

    public void Dispose()
    {
        ProbeAsset.Unload();
        DataAssets.Reset();
    }

    [Fact]
    public void LoadsFromAssetPlusClassNameOnceAndInitialisesOnce()
    {
        DataAssets.LoadText = path => { asked.Add(path); return """{ "value": 7 }"""; };
        // Three reads of Instance lead to one entry in asked, so the later two come from the
        // cache.
        Assert.Equal(7, ProbeAsset.Instance!.value);
        Assert.Same(ProbeAsset.Instance, ProbeAsset.Instance);
        Assert.Equal(["Asset/ProbeAsset"], asked);
        Assert.Equal(1, ProbeAsset.Inits);
    }

    [Fact]
    public void AMissingResourceGivesNullAndIsTriedAgain()
    {
        DataAssets.LoadText = path => { asked.Add(path); return null; };
        // A failed load is not cached: two reads ask the loader twice, and OnInit does not run.
        Assert.Null(ProbeAsset.Instance);
        Assert.Null(ProbeAsset.Instance);
        Assert.Equal(2, asked.Count);
        Assert.Equal(0, ProbeAsset.Inits);

        DataAssets.LoadText = _ => "{ not json";
        Assert.Null(ProbeAsset.Instance); // a broken resource is reported, not thrown
    }

    [Fact]
    public void ASpriteTableIsReadAgainUnderANewEngineSoNoSpriteOfAnEarlierEnginesTexturesIsDrawn()
    {
        Sprite? first;
        // The first host is disposed at the end of this statement, before the second is created.
        // Only the name of the old sprite is used afterwards, to look up its counterpart in the
        // current engine's atlas.
        using (new HeadlessHost()) first = IconVars.Instance!.animalIcon[0];
        using var second = new HeadlessHost();
        var again = IconVars.Instance!.animalIcon[0];
        Assert.NotNull(first);
        Assert.NotSame(first, again);
        Assert.Same(Runtime.CurrentOrNull!.GetService<SpriteAtlas>().Get(first!.Name), again);
    }
}
