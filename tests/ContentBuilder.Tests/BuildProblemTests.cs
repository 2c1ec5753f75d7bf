/*
 * Pins the exact text ToString gives a build problem, since MSBuild recognises it by layout.
 */
namespace ContentBuilder.Tests;

public class BuildProblemTests
{
    [Theory]
    [InlineData(true, 12, "/c/items.tsv(12): error CB0001: Duplicate item name")]
    [InlineData(false, 0, "/c/items.tsv: warning CB0002: Duplicate item name")]
    public void Problems_print_in_the_form_msbuild_turns_into_errors_and_warnings(bool isError, int line, string expected)
    {
        Assert.Equal(expected, new BuildProblem(isError, "/c/items.tsv", line, "Duplicate item name").ToString());
    }
}
