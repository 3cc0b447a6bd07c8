/*
 * Cuts the options section out of the README, collects the option names from its table and from
 * CommandLine.Usage with one pattern each, and requires both sets to be equal. An option added on
 * one side only therefore fails the test.
 */
using System.Text.RegularExpressions;
using Okey.Platform;

namespace Okey.Tests.Desktop;

/// <summary>The README's options table and <c>--help</c> agree: every option the program takes, under the same name, and the program is called okey.</summary>
public partial class ReadmeOptionsTests
{
    [Fact]
    public void TheReadmeListsExactlyTheOptionsHelpPrints()
    {
        string readme = File.ReadAllText(Path.Combine(RepoRoot.Path, "README.md"));
        int start = readme.IndexOf("## Command-line options", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has its options section");
        // The section must be followed by another "## " heading; without one, end is -1 and the
        // slice throws.
        int end = readme.IndexOf("\n## ", start + 5, StringComparison.Ordinal);
        string table = readme[start..end];
        var listed = TableOption().Matches(table).Select(m => m.Groups[1].Value).ToHashSet();
        var printed = UsageOption().Matches(CommandLine.Usage).Select(m => m.Groups[1].Value).ToHashSet();

        Assert.StartsWith("Usage: okey [options]", CommandLine.Usage, StringComparison.Ordinal);
        // One known option must be found, so two empty sets cannot pass as equal.
        Assert.Contains("--match-view", printed);
        Assert.Equal(printed.Order(), listed.Order());
    }

    [GeneratedRegex(@"^\| `(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex TableOption();

    /// <summary>
    /// Exactly two spaces must come before the option; deeper-indented lines are not counted.
    /// </summary>
    [GeneratedRegex(@"^  (--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex UsageOption();
}
