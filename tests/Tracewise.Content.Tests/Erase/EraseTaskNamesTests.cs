/*
 * Checks that the language files can name the pictures that erase tasks speak of. For each
 * language the test collects the grammatical cases its task sentences ask for, then requests the
 * noun of each picture kind in those cases, singular and plural. It also looks the other way, for
 * nouns that belong to no kind, and compares the English names with the generator's own wording.
 * Problems are gathered and reported together at the end.
 */
using System.Text.RegularExpressions;
using Tracewise.Content.Erase.Pictures;
using Tracewise.Game.Erase;
using Tracewise.Game.Lang;

namespace Tracewise.Content.Tests.Erase;

/// <summary>The picture names the game says tasks with, checked against the kinds the generator draws.</summary>
public sealed partial class EraseTaskNamesTests
{
    [Fact]
    public void EveryKindIsNamedInEveryLanguageInEachCaseItsSentencesAskAndEnglishNamesItAsTheTasksDo()
    {
        var problems = new List<string>();
        foreach (var code in Languages.Codes)
        {
            var path = Path.Combine(Repository.Content, Localizer.Folder, code + ".json");
            Assert.True(LanguageFile.TryRead(File.ReadAllBytes(path), out var texts, out var error), $"{code}: {error}");
            // The cases come from the language's own sentences: "{0}" yields null, meaning no case
            // is asked, and "{1:gen}" would yield "gen". A language is therefore held only to the
            // cases it uses.
            var cases = texts.Where(t => t.Key.StartsWith(EraseTaskSentence.KeyPrefix, StringComparison.Ordinal))
                .SelectMany(t => CaseHole().Matches(t.Value).Select(m => m.Groups[1].Success ? m.Groups[1].Value : null))
                .Distinct().ToList();
            foreach (var kind in PictureKinds.All)
            {
                foreach (var kase in cases)
                {
                    foreach (var many in new[] { false, true })
                    {
                        // Noun returns null when it finds no name and explains why in problem.
                        var name = EraseTaskSentence.Noun(texts, kind.Name, many, kase, out var problem);
                        if (name is null) problems.Add($"{code}: {problem}");
                        else if (code == Languages.English && name != "the " + kind.Called(many ? 2 : 1)) problems.Add($"en names {kind.Name} \"{name}\", the tasks \"the {kind.Called(many ? 2 : 1)}\"");
                    }
                }
            }
            // Cutting the prefix off the noun keys leaves kind names; what remains after removing
            // the known kinds is a stale or misspelt entry.
            var extra = texts.Keys.Where(k => k.StartsWith(EraseTaskSentence.NounPrefix, StringComparison.Ordinal))
                .Select(k => k[EraseTaskSentence.NounPrefix.Length..]).Except(PictureKinds.All.Select(k => k.Name));
            problems.AddRange(extra.Select(k => $"{code} names \"{k}\", which is no kind of picture"));
        }
        // Distinct folds together the same complaint raised for several cases or numbers, so the
        // twenty lines shown are different ones.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>
    /// Matches holes numbered 0 to 2, with an optional case in lowercase letters after a colon. A
    /// hole written in another form is not seen, and its case would go unchecked.
    /// </summary>
    [GeneratedRegex(@"\{[0-2](?::([a-z]+))?\}")]
    private static partial Regex CaseHole();
}
