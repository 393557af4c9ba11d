using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

public static partial class BootScene
{
    /// <summary>Draw-mode values of the session: the point marker, default content, no test unlock, the pen and line shop.</summary>
    static partial void ConfigureGameManager(GameManager gm)
    {
        gm.hintObject = DrawPrefabs.Marker();
        gm.buildTest = false;
        gm.isIOS = false;
        gm.hint_Content_iOS = false;
        gm.hint_Content_China = false;
        gm.active_ShopPen = true;
    }
}
