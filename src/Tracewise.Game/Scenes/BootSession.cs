using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

/// <summary>The game session with its sounds and the scene values the game is built with.</summary>
public sealed class BootSession : IBootPart
{
    public void Build(BootSceneObjects scene) => BuildGameManager();

    internal static void BuildGameManager()
    {
        var go = BootScene.Inactive("GameManager");
        var gm = go.AddComponent<GameManager>();
        var assets = GameEngine.Current.Assets;
        gm.audioBG = Source(go, "audioBG", assets.Clip("sounds/music_draw.wav"), loop: true);
        gm.audioButton = Source(go, "audioButton", assets.Clip("sounds/click.wav"));
        gm.audioWin = Source(go, "audioWin", assets.Clip("sounds/win.wav"));
        gm.audioOutLevel = Source(go, "audioOutLevel", assets.Clip("sounds/out_level.wav"));
        gm.audioAchieved = Source(go, "audioAchieved", assets.Clip("sounds/achieved.wav"));
        gm.maxLevel = 400;
        gm.maxLevel_Delete = 120;
        gm.maxPen = 6;
        gm.maxLine = 6;
        ApplyDrawValues(gm);
        go.SetActive(true);
    }

    /// <summary>Draw-mode values of the session: the point marker, default content, no test unlock, the pen and line shop.</summary>
    private static void ApplyDrawValues(GameManager gm)
    {
        gm.hintObject = DrawPrefabs.Marker();
        gm.buildTest = false;
        gm.isIOS = false;
        gm.hint_Content_iOS = false;
        gm.hint_Content_China = false;
        gm.active_ShopPen = true;
    }

    private static AudioSource Source(GameObject owner, string name, AudioClip clip, bool loop = false)
    {
        var child = new GameObject(name, owner.transform);
        var s = child.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }
}
