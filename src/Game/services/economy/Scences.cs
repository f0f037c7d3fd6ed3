namespace Services.Economy;

/// <summary>Where a credit counter sits.</summary>
public enum Scences
{
    Home = 0,
    Game = 1,
    Cross = 2,
    Boggle = 3,
    HomeNew = 4,
    MiniGame = 5,
    LevelFinish = 6,
}
