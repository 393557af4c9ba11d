using Analytics;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;

namespace Tracewise.Game.Draw;

/// <summary>
/// Where the level flow reaches the other subsystems: remote values, social events and the login
/// counter (popups and ads go through <see cref="PlayServices"/>); its analytics records are
/// <see cref="DrawLevelEvents"/>. A missing long-lived manager (a scene started on its own) is skipped.
/// </summary>
public sealed partial class GamePlayManager
{
    private static int RemoteLevelNoAds => RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_noads : 2;

    private static int RemoteLevelUnlockModeDelete => RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_unlock_mode_delete : 30;

    private static int CountLogin => UILogin7Day.instance.IsAlive() ? UILogin7Day.instance.countLogin : 0;

    private static void LogFacebook(string name) => FacebookEventManager.Instance.LogEventFacebook(name);
}
