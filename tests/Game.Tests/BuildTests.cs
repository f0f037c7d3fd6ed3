namespace Game.Tests;

public class BuildTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.Equal("BlockZoo", typeof(Game.Program).Assembly.GetName().Name);
}
