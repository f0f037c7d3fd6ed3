using System;
using System.Collections.Generic;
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
        Assert.Equal(7, ProbeAsset.Instance!.value);
        Assert.Same(ProbeAsset.Instance, ProbeAsset.Instance);
        Assert.Equal(["Asset/ProbeAsset"], asked);
        Assert.Equal(1, ProbeAsset.Inits);
    }

    [Fact]
    public void AMissingResourceGivesNullAndIsTriedAgain()
    {
        DataAssets.LoadText = path => { asked.Add(path); return null; };
        Assert.Null(ProbeAsset.Instance);
        Assert.Null(ProbeAsset.Instance);
        Assert.Equal(2, asked.Count);
        Assert.Equal(0, ProbeAsset.Inits);

        DataAssets.LoadText = _ => "{ not json";
        Assert.Null(ProbeAsset.Instance); // a broken resource is reported, not thrown
    }
}
