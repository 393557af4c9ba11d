/*
 * Exercises the shared command line helpers: LineCheck.Parse returns the parse result with the
 * first problem's text or null, HelpPage.Write lays out the help, and Refusal.Report prints a
 * problem and returns the exit status. The tests parse against Tree, a small program with several
 * kinds of option and a run command that takes the remaining words. The Plain wording gives each
 * kind of problem its own short text, so comparing strings shows which check fired. Each test
 * builds its own commands, so one may add options without affecting another.
 */
using System.CommandLine;

namespace Tracewise.Cli.Tests;

/// <summary>The conventions every program parses with: which problem a line has, the help page's look, the refusal.</summary>
public class ConventionTests
{
    /// <summary>Names the kind of each problem, so a row says which one the check found.</summary>
    private static readonly CliWording Plain = new()
    {
        UnknownOption = name => $"unknown {name}",
        UnexpectedArgument = arg => $"unexpected {arg}",
        NeedsValue = (name, value) => $"needs {name} {value}",
        EmptyValue = (name, value) => $"empty {name} {value}",
        GivenTwice = name => $"twice {name}",
        TakesNoValue = name => $"no value {name}",
    };

    /// <summary>
    /// Keeps its options as properties because GetValue looks a value up by the same option
    /// instance that was added to the root.
    /// </summary>
    private sealed class Tree
    {
        public Option<bool> Fast { get; } = OptionKinds.Flag("fast", "go fast");
        /// <summary>
        /// The check returns a message to refuse a value and null to accept it; here only the word
        /// "bad" is refused.
        /// </summary>
        public Option<string> Name { get; } = OptionKinds.Text("name", "NAME", "a name", n => n == "bad" ? "name is bad" : null);
        /// <summary>
        /// Both limits matter to the rows below: 0 falls under the minimum of 1 and is refused,
        /// while 10 is still accepted.
        /// </summary>
        public Option<long> Count { get; } = OptionKinds.Count("count", "how many", 1, 10, v => $"count not '{v}'");
        public Option<int> Seed { get; } = OptionKinds.Seed("seed", "the seed", v => $"seed not '{v}'");
        public Option<string> Dir { get; } = OptionKinds.Folder("dir", "where");
        public Argument<string[]> Rest { get; } = ArgumentKinds.Rest("COMMAND");
        public Command Root { get; } = LineCheck.Root("test", "Test: a program.");

        public Tree()
        {
            // Runs on its own too, so a line without the command is a whole one.
            Root.SetAction(_ => ExitStatus.Ok);
            // The help page test expects the options in the order they are added here.
            foreach (var o in new Option[] { Fast, Name, Count, Seed, Dir }) Root.Add(o);
            var run = new Command("run", "runs COMMAND") { Rest };
            run.Add(OptionKinds.Help());
            Root.Add(run);
        }
    }

    [Theory]
    [InlineData("--bogus", "unknown --bogus")]
    [InlineData("--bogus=1", "unknown --bogus")]
    [InlineData("stray", "unexpected stray")]
    [InlineData("--fast stray", "unexpected stray")]
    [InlineData("--", "unexpected --")]
    [InlineData("@args.txt", "unexpected @args.txt")]
    [InlineData("[suggest]", "unexpected [suggest]")]
    [InlineData("-fast", "unexpected -fast")]
    [InlineData("--name", "needs --name NAME")]
    [InlineData("--name --fast", "needs --name NAME")]
    [InlineData("--name --bogus", "needs --name NAME")]
    [InlineData("--name=", "empty --name NAME")]
    [InlineData("--dir= --fast", "empty --dir DIR")]
    [InlineData("--fast=yes", "no value --fast")]
    [InlineData("--fast --fast", "twice --fast")]
    [InlineData("--name a --name b", "twice --name")]
    [InlineData("--name bad", "name is bad")]
    [InlineData("--count 0", "count not '0'")]
    [InlineData("--count -2", "count not '-2'")]
    [InlineData("--seed 1.5", "seed not '1.5'")]
    [InlineData("--bogus --count 0", "unknown --bogus")]
    public void A_bad_line_is_refused_with_its_first_problem(string line, string problem)
    {
        var (_, found) = LineCheck.Parse(new Tree().Root, line.Split(' '), Plain);

        Assert.Equal(problem, found);
    }

    [Fact]
    public void A_good_line_gives_every_value_in_either_spelling()
    {
        var tree = new Tree();

        // Only the first equals sign separates name from value, so "--name=a=b" gives "a=b". The
        // seed shows that a negative number after a space is read as a value.
        var (result, problem) = LineCheck.Parse(tree.Root, ["--fast", "--name=a=b", "--count", "10", "--seed", "-4", "--dir", "out"], Plain);

        Assert.Null(problem);
        Assert.True(result.GetValue(tree.Fast));
        Assert.Equal(("a=b", 10L, -4, "out"), (result.GetValue(tree.Name), result.GetValue(tree.Count), result.GetValue(tree.Seed), result.GetValue(tree.Dir)));
    }

    [Fact]
    public void A_command_line_handed_on_is_taken_whole()
    {
        var tree = new Tree();

        // Once run is seen, every later word belongs to COMMAND in its original order. Before it,
        // "--frames" would be an unknown option and "--" an unexpected argument, so this protects
        // lines meant for another program.
        var (result, problem) = LineCheck.Parse(tree.Root, ["run", "game", "--frames", "1", "--", "--x=y"], Plain);

        Assert.Null(problem);
        Assert.Equal(["game", "--frames", "1", "--", "--x=y"], result.GetRequiredValue(tree.Rest));
    }

    /// <summary>
    /// In this mode an unknown option takes the next word as its value, so "--b 1 --a 2" is two
    /// pairs, reported in one message with the names sorted. Broken pairs still get their own
    /// problem: "--a" alone needs a value, and a word left over after a pair is unexpected.
    /// </summary>
    [Theory]
    [InlineData("--b 1 --a 2", "unknowns --a, --b")]
    [InlineData("--a 1 stray", "unexpected stray")]
    [InlineData("--a", "needs --a ")]
    [InlineData("--a 1 --a 2", "twice --a")]
    public void Unknown_options_read_as_pairs_are_named_together(string line, string problem)
    {
        // The with expression makes a changed copy, so the Plain wording shared by the other tests
        // stays as it is.
        var together = Plain with { UnknownOptionsTogether = true, UnknownOptions = names => $"unknowns {string.Join(", ", names)}" };

        var (_, found) = LineCheck.Parse(new Tree().Root, line.Split(' '), together);

        Assert.Equal(problem, found);
    }

    [Fact]
    public void The_help_page_has_one_look()
    {
        var root = new Tree().Root;
        // Added last, so it is listed last, with the short alias shown before the long name.
        root.Add(OptionKinds.Help("-h"));

        // Line endings are converted to the platform's because the page is written with those. The
        // blank line before the closing quotes stands for the newline that ends the page.
        Assert.Equal(
            """
            Test: a program.

            Usage: test [options]

            Commands:
              run COMMAND...          runs COMMAND

            Options:
              --fast                  go fast
              --name NAME             a name
              --count N               how many
              --seed N                the seed
              --dir DIR               where
              -h, --help              Show this help and exit.

            Exit statuses: 0 done, 1 failed, 2 refused.

            """.ReplaceLineEndings(),
            HelpPage.Write(root, "test [options]", "Exit statuses: 0 done, 1 failed, 2 refused."));
    }

    [Fact]
    public void A_long_first_column_pushes_the_second_right_for_every_row()
    {
        var root = LineCheck.Root("test", "");
        root.Add(OptionKinds.Text("a-rather-long-option-name", "VALUE", "long"));
        root.Add(OptionKinds.Flag("x", "short"));

        // Only rows of options begin with two spaces, so this filter drops the headings and the
        // usage line.
        var rows = HelpPage.Write(root, "t").Split(Environment.NewLine).Where(l => l.StartsWith("  ", StringComparison.Ordinal)).ToList();

        // The long left column is 33 characters; with an indent of 2 and a gap of 2, descriptions
        // start after 37 characters on both rows, instead of the 26 seen on the page above.
        Assert.Equal(["  --a-rather-long-option-name VALUE  long", "  --x                                short"], rows);
    }

    [Fact]
    public void A_refusal_is_one_line_then_the_help_and_the_usage_status()
    {
        using var errors = new StringWriter();

        var code = Refusal.Report(errors, "tool", "--count wants a number", "Usage: tool\n");

        Assert.Equal(2, code);
        // The problem line ends with the platform's newline, while the help text is appended
        // exactly as it was passed in.
        Assert.Equal($"tool: --count wants a number{Environment.NewLine}Usage: tool\n", errors.ToString());
    }
}
