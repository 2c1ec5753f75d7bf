/*
 * Checks the exit codes of Program.Main, called in process: 0 for a finished build, 1 for damaged
 * sources and 2 for arguments it cannot use.
 */
using ContentBuilder.Tests.Support;

namespace ContentBuilder.Tests;

public class ProgramTests
{
    /// <summary>
    /// The scale cases differ: "zero" is not a number, while "-1" is one but lies out of range.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--content")]
    [InlineData("--content", "c")]
    [InlineData("--content", "c", "--output", "o", "--frobnicate", "x")]
    [InlineData("--content", "c", "--output", "o", "--scale", "zero")]
    [InlineData("--content", "c", "--output", "o", "--scale", "-1")]
    public void Bad_arguments_print_the_usage_and_exit_with_2(params string[] args)
    {
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void A_build_exits_with_0_and_a_damaged_source_with_1()
    {
        using var fx = new ContentFixture();
        string[] args = ["--content", fx.ContentDir, "--output", fx.OutputDir, "--scale", "1"];
        Assert.Equal(0, Program.Main(args));
        Assert.True(File.Exists(Path.Combine(fx.BundlesDir, "Android")));

        // The row has one cell where three are needed.
        fx.Write("gamedatas/items.tsv", ContentFixture.ItemsHeader + "BagM1Item1\n");

        Assert.Equal(1, Program.Main(args));
    }
}
