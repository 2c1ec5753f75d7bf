/*
 * Calls the builder's entry point in process with an empty argument array.
 */
namespace ContentBuilder.Tests;

public class BuildSmokeTests
{
    [Fact]
    public void The_builder_runs_without_arguments() => Assert.Equal(0, Program.Main([]));
}
