using Tracewise.Game.Ads;
using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>
/// The remote values the erase flow reads; popups and ads go through <see cref="PlayServices"/>.
/// </summary>
public sealed partial class GameManagerModeDelete
{
    private static int RemoteLevelNoAds => RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_noads_mode_delete : 2;
}
