using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class EngineSearchTests
{
    /// <summary>The one-walk search answers each name as a search for that name alone would.</summary>
    [Fact]
    public void ManyNamesInOneWalkFindWhatEachNameFindsAlone()
    {
        using var host = new GameHost();
        var names = new HashSet<string>(StringComparer.Ordinal) { "close", "popup", "hidden", "absent" };
        var found = new Dictionary<string, GameObject>();
        var alone = new Dictionary<string, GameObject?>();
        host.Do(() =>
        {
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
            GameEngine.Current.FindByNames(names, found);
            foreach (var n in names) alone[n] = GameObject.Find(n);
        });

        foreach (var n in names)
        {
            if (alone[n] is { } one) Assert.Same(one, found[n]);
            else Assert.False(found.ContainsKey(n), n);
        }
        Assert.Equal(2, found.Count);
    }
}
