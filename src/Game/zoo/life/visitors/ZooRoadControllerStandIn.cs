using Foundation.Framework;

namespace ZooLife.Visitors;

/// <summary>Stand-in for the visitors' road network until zoo life lands: counts the visitor reloads.</summary>
public sealed class ZooRoadController : SceneSingleton<ZooRoadController>
{
    public int LoadPeopleCount { get; private set; }

    public void LoadPeople() => LoadPeopleCount++;
}
