/*
 * Checks that NameSearch, which looks for several names in one walk of the scene, gives the same
 * objects as GameObject.Find called name by name, and that it reuses its answer while nothing
 * changes. The tests build a scene inside host.Do, step the host so that pending destruction takes
 * effect, then search again. AssertAsAlone does the comparison, so GameObject.Find sets the
 * expected result. The Walks counter shows whether an answer was reused.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class EngineSearchTests
{
    private static readonly string[] Names = ["close", "popup", "hidden", "absent"];

    /// <summary>The one-walk search answers each name as a search for that name alone would.</summary>
    [Fact]
    public void ManyNamesInOneWalkFindWhatEachNameFindsAlone()
    {
        using var host = new GameHost();
        var search = new NameSearch(Names);
        host.Do(() =>
        {
            // The scene mixes the awkward cases: close appears both as a child and at the top
            // level, hidden sits under a switched-off parent, and a second popup is destroyed.
            var first = new GameObject("popup");
            new GameObject("close").transform.SetParent(first.transform);
            new GameObject("close");
            var off = new GameObject("off");
            new GameObject("hidden").transform.SetParent(off.transform);
            off.SetActive(false);
            var gone = new GameObject("popup");
            EngineObject.Destroy(gone);
        });
        host.Step();
        host.Do(() =>
        {
            AssertAsAlone(search.Find(GameEngine.Current));
            // A fixed count guards against both searches being wrong in the same way: only close
            // and popup can be found, since hidden is inactive and absent was never made.
            Assert.Equal(2, search.Find(GameEngine.Current).Count);
        });
    }

    /// <summary>Each change that can alter the answer, made after a first search; the next search must see it.</summary>
    public static TheoryData<string> Changes => new()
    {
        "rename to a wanted name", "rename away", "new top-level object", "new child", "switched off",
        "switched on", "destroyed", "moved under a switched-off parent", "sibling order with a name twice",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnswerFollowsEveryChangeOfTheScene(string change)
    {
        using var host = new GameHost();
        var search = new NameSearch(Names);
        GameObject popup = null!, other = null!, off = null!, list = null!;
        host.Do(() =>
        {
            popup = new GameObject("popup");
            other = new GameObject("other");
            off = new GameObject("off");
            new GameObject("hidden").transform.SetParent(off.transform);
            off.SetActive(false);
            list = new GameObject("list");
            new GameObject("close", list.transform);
            new GameObject("close", list.transform);
            // This first search gives the object an answer to hold. Without it the later search
            // would be a first walk and could not show a stale result.
            search.Find(GameEngine.Current);
        });
        host.Do(() =>
        {
            // The labels must match those in Changes. One without a case throws, so a new row
            // can't pass without changing the scene.
            switch (change)
            {
                case "rename to a wanted name": other.name = "absent"; break;
                case "rename away": popup.name = "gone"; break;
                case "new top-level object": _ = new GameObject("absent"); break;
                case "new child": _ = new GameObject("absent", other.transform); break;
                case "switched off": popup.SetActive(false); break;
                case "switched on": off.SetActive(true); break;
                case "destroyed": EngineObject.Destroy(popup); break;
                case "moved under a switched-off parent": popup.transform.SetParent(off.transform); break;
                // With two objects named close under one parent, moving the last to the front
                // changes which of them a search meets first, though no name or active state has
                // changed.
                case "sibling order with a name twice": list.transform.children[^1].SetAsFirstSibling(); break;
                default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
            }
        });
        // Destroy takes effect during a step, so the search waits for one.
        host.Step();
        host.Do(() => AssertAsAlone(search.Find(GameEngine.Current)));
    }

    [Fact]
    public void AnUnchangedSceneIsNotWalkedAgain()
    {
        using var host = new GameHost();
        var search = new NameSearch(Names);
        host.Do(() =>
        {
            new GameObject("popup");
            new GameObject("close", new GameObject("list").transform);
        });
        host.Step();
        host.Do(() =>
        {
            // Five searches in one frame and another after a further step must together cost a
            // single walk, so the answer has to outlast the frame as well as repeated calls.
            for (var i = 0; i < 5; i++) AssertAsAlone(search.Find(GameEngine.Current));
        });
        host.Step();
        host.Do(() => AssertAsAlone(search.Find(GameEngine.Current)));
        Assert.Equal(1, search.Walks);
    }

    private static void AssertAsAlone(IReadOnlyDictionary<string, GameObject> found)
    {
        // Names that Find can't resolve are dropped, so the dictionary must leave them out rather
        // than map them to null. The equal counts catch extra entries, and the lookup below throws
        // if one is missing.
        var expected = Names.Select(n => (n, GameObject.Find(n))).Where(p => p.Item2 is not null).ToList();
        Assert.Equal(expected.Count, found.Count);
        foreach (var (name, alone) in expected) Assert.Same(alone, found[name]);
    }
}
