/*
 * Gathers the strings that the game uses as preference keys, event names, ad placements and scene
 * names, so that the code saving a value and the code reading it share one spelling. GameManager
 * and AccessibilitySettings pass them to PrefStore and the engine's preferences. Changing the text
 * of a key leaves the value saved under the old text unread, and readers fall back to their
 * default; renaming only the C# name is harmless to saves.
 */
namespace Tracewise.Game.Core;

/// <summary>Preference keys, ad placements and one-shot event names, spelled exactly as stored and reported.</summary>
public static class Constant
{
    // Saved-state keys.
    public const string FirstOpen = "FirstOpen";
    /// <summary>
    /// Raised by one each time GameManager.Start runs.
    /// </summary>
    public const string SessionCount = "session_count";
    /// <summary>
    /// Running total of whole seconds, added to by GameManager.SaveTimePlay.
    /// </summary>
    public const string TimePlay = "time_play";
    public const string CURRENTLEVEL = "CurrentLevel";
    /// <summary>
    /// Overwritten with GameManager.maxLevel at start when buildTest is on, along with Unlock_mode,
    /// which is set to 1.
    /// </summary>
    public const string MAXLEVEL = "MaxLevel";
    public const string UnlockMode = "Unlock_mode";
    public const string FirstTutLv1 = "FirstTutLv1";
    public const string FirstTutLv2 = "FirstTutLv2";
    public const string FirstTutLv3 = "FirstTutLv3";
    public const string CountRewardAds = "count_rewardads";
    public const string PenCurrent = "PenCurrent";
    public const string LineCurrent = "LineCurrent";
    public const string PenUnlock = "PenUnlock_";
    public const string LineUnlock = "LineUnlock_";
    public const string ShowRewardShop = "ShowRewardShop";
    /// <summary>
    /// The two delete-mode keys follow different spellings, so neither text can be derived from the
    /// other.
    /// </summary>
    public const string CURRENTLEVEL_MODE_DELETE = "CurrentLevelDelete";
    public const string MAXLEVEL_MODE_DELETE = "MaxLevel_mode_delete";
    /// <summary>
    /// Any value but 0 mutes, and an absent key means music on; SoundMute works the same way for
    /// the effects.
    /// </summary>
    public const string MusicMute = "MusicMute";
    public const string SoundMute = "SoundMute";
    public const string VibrateOff = "VibrateOff";
    /// <summary>
    /// This and the next two count as on only when exactly 1, unlike the mute keys.
    /// </summary>
    public const string ColorBlindMode = "ColorBlindMode";
    public const string ReducedMotion = "ReducedMotion";
    public const string LargeText = "LargeText";
    public const string KeyStar = "KeyStar";
    public const string CheckRate = "CheckRate";
    public const string LastDayPlay = "last_day_play";
    public const string CountLogin = "count_login";
    public const string Login7Claimed = "login_7_claimed";
    public const string FullAdsCount = "full_ads_count";
    public const string RewardAdsCount = "reward_ads_count";
    public const string TotalRevenue = "Total_Revenue";
    public const string TaichiTroasCache = "TaichiTroasCache";
    public const string TotalRevenueBannerMax = "Total_Revenue_Banner_Max";
    public const string TotalRevenueOpenAd = "Total_Revenue_OpenAd";
    public const string TotalRevenueBannerAd = "Total_Revenue_BannerAd";
    public const string TotalRevenueFullAd = "Total_Revenue_FullAd";
    public const string TotalRevenueRewardAd = "Total_Revenue_RewardAd";
    public const string Level = "level";

    // One-shot social events (their flag keys share the name).
    public const string FB_Event_Completed_Level_90 = "FB_Event_Completed_Level_90";
    public const string FB_Event_Success_Reward_3 = "FB_Event_Success_Reward_3";
    public const string FB_Event_Success_Reward_5 = "FB_Event_Success_Reward_5";
    public const string FB_Event_Login_Day_3 = "FB_Event_Login_Day_3";
    public const string FB_Event_Login_Day_5 = "FB_Event_Login_Day_5";

    // Ad placements.
    public const string fa_next_level = "fa_next_level";
    public const string fa_next_level_mode_delete = "fa_next_level_mode_delete";
    public const string fa_select_level = "fa_select_level";
    public const string fa_select_level_delete = "fa_select_level_delete";
    public const string ra_hint = "ra_hint";
    public const string ra_hint_mode_delete = "ra_hint_mode_delete";
    public const string ra_unlock_pen = "ra_unlock_pen";
    public const string ra_unlock_line = "ra_unlock_line";
    public const string appopenad_open_game = "appopenad_open_game";
    public const string appopenad_back_game = "appopenad_back_game";

    // Scenes.
    public const string SceneBoot = "Boot";
    /// <summary>
    /// The text, not the C# name, is what must match the scene.
    /// </summary>
    public const string SceneMenu = "Menu1";
    public const string SceneGamePlay = "GamePlay";
    public const string SceneGamePlayDelete = "GamePlayDelete";
}
