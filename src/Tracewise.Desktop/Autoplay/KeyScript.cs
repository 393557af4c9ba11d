using System.Collections;
using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Erase;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// "--key-script KEYS": once the menu is up with nothing over it, presses the keys in turn (a
/// frame down, then a pause for the game to answer), waits for a level to load and reports
/// "key script: scene NAME, level N", then ends the run. The keys go in through the same input
/// layer the window feeds, and nothing else touches the game.
/// </summary>
internal sealed class KeyScript : Behaviour
{
    /// <summary>Frames between two keys: long enough for any popup motion to settle.</summary>
    public const int Pause = 25;

    public IReadOnlyList<Key> keys = [];
    public Action<string, bool>? finished;

    public override void Start() => StartCoroutine(Run());

    /// <summary>The keys of a comma-separated list (names as in the README, any case), or a message saying which one is unknown.</summary>
    public static string? Parse(string text, out List<Key> keys)
    {
        keys = [];
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Enum.TryParse<Key>(part, ignoreCase: true, out var k) || !Enum.IsDefined(k) || int.TryParse(part, out _))
                return $"--key-script: '{Cli.CommandLine.Shown(part)}' is not a key (keys: {string.Join(", ", Enum.GetNames<Key>())})";
            keys.Add(k);
        }
        return keys.Count == 0 ? "--key-script: no keys given" : null;
    }

    private IEnumerator Run()
    {
        var engine = GameEngine.Current;
        var steady = 0;
        for (var frame = 0; steady < Pause; frame++)
        {
            if (frame > Autoplayer.Patience)
            {
                finished?.Invoke("key script: the menu never came up", false);
                yield break;
            }
            steady = engine.Scenes.ActiveSceneName == Constant.SceneMenu && !engine.Canvas.ModalOpen ? steady + 1 : 0;
            yield return null;
        }
        foreach (var k in keys)
        {
            engine.Post(() => engine.Input.PushKey(k, true));
            yield return null;
            engine.Post(() => engine.Input.PushKey(k, false));
            for (var i = 0; i < Pause; i++) yield return null;
        }
        for (var frame = 0; frame < 500; frame++)
        {
            int? level = engine.Scenes.ActiveSceneName switch
            {
                Constant.SceneGamePlay => GamePlayManager.InstanceOrNull is { } g && g.IsAlive() && g.levelManager.IsAlive() ? g.currentLevel : null,
                Constant.SceneGamePlayDelete => GameManagerModeDelete.InstanceOrNull is { } e && e.IsAlive() && e.TempLevel.IsAlive() ? e._levelCurrent : null,
                _ => null,
            };
            if (level is int n)
            {
                finished?.Invoke($"key script: scene {engine.Scenes.ActiveSceneName}, level {n}", true);
                yield break;
            }
            yield return null;
        }
        finished?.Invoke($"key script: no level loaded (the scene is {engine.Scenes.ActiveSceneName})", false);
    }
}
