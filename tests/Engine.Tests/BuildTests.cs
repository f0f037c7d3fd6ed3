/*
 * Checks that AssemblyMarker is compiled into an assembly whose simple name is Engine.
 */
namespace Engine.Tests;

public class BuildTests
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.Equal("Engine", typeof(Engine.AssemblyMarker).Assembly.GetName().Name);
}
