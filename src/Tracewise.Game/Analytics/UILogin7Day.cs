using System.Collections;
using System.Globalization;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Analytics;

/// <summary>
/// Counts the different days on which the game was started, reports each newly counted day and
/// raises the day-3 and day-5 milestones once per installation. Only the day of the month is
/// compared, so the 5th of a later month after a counted 5th is the same day.
/// The count is taken once the remote configuration has checked the services, so on a normal
/// start the analytics gate is already open when the day is reported; when the check fails (or
/// has not answered by <see cref="ServicesWait"/>) the day is counted all the same and its record
/// is dropped by the closed gate, never held back for later.
/// </summary>
public sealed class UILogin7Day : Behaviour
{
    private static readonly Type InstanceKey = typeof(UILogin7Day);

    public int countLogin;

    /// <summary>Longest the count waits, in unscaled seconds, for the services' check to answer.</summary>
    public const float ServicesWait = Splash.BootWait;

    public static UILogin7Day? instance
    {
        get => GameEngine.Current.GetStatic<UILogin7Day>(InstanceKey);
        set => GameEngine.Current.SetStatic(InstanceKey, value);
    }

    public override void Awake()
    {
        var first = instance;
        if (!first.IsAlive() || !first.IsAlive()) instance = this;
    }

    public override void Start() => StartCoroutine(CountOnceServicesChecked());

    private IEnumerator CountOnceServicesChecked()
    {
        var until = Time.unscaledTime + ServicesWait;
        while (!ServicesChecked() && Time.unscaledTime < until) yield return null;
        SetCountLogin();
    }

    /// <summary>True once the dependency check has answered either way, or when nothing is going to check.</summary>
    private static bool ServicesChecked()
    {
        var remote = RemoteConfigControl.instance;
        return !remote.IsAlive() || !remote.IsAlive() || !remote.isActiveAndEnabled || remote.dependencyChecked;
    }

    public static int GetCountDayLogin() => PrefStore.GetInt(Constant.CountLogin, 0);

    public void SetCountLogin()
    {
        CheckClaimedLogin();
        countLogin = PrefStore.GetInt(Constant.CountLogin, 0);
        PrefStore.SetInt(Constant.Login7Claimed, 1);
        Debug.Log("count login :" + countLogin.ToString(CultureInfo.InvariantCulture));
        if (countLogin == 3) Milestone(Constant.FB_Event_Login_Day_3);
        if (countLogin == 5) Milestone(Constant.FB_Event_Login_Day_5);
    }

    private static void Milestone(string name)
    {
        if (PrefStore.GetInt(name, 0) != 0) return;
        PrefStore.SetInt(name, 1);
        GameManager.Instance.LogEventFirebase(name);
        FacebookEventManager.Instance.LogEventFacebook(name);
    }

    public static void CheckClaimedLogin()
    {
        var now = GamePlatform.Current.Phone.Now;
        if (!PrefStore.HasKey(Constant.LastDayPlay))
        {
            PrefStore.SetString(Constant.LastDayPlay, LoginDate.Format(now));
            PrefStore.SetInt(Constant.CountLogin, 1);
            PrefStore.SetInt(Constant.Login7Claimed, 1);
            return;
        }
        if (PrefStore.GetInt(Constant.Login7Claimed, 0) != 1) return;

        var stored = PrefStore.GetString(Constant.LastDayPlay, string.Empty);
        if (LoginDate.TryParse(stored, out var last))
        {
            if (last.Day == now.Day) return;
        }
        else
        {
            Debug.LogWarning("last_day_play could not be read back as a date; counting today as a new day");
        }

        PrefStore.SetString(Constant.LastDayPlay, LoginDate.Format(now));
        var count = PrefStore.GetInt(Constant.CountLogin, 0) + 1;
        PrefStore.SetInt(Constant.CountLogin, count);
        Tracker.LogEvent(new Feature_RETENTION_DATA
        {
            eventName = Feature_RETENTION_DATA.EVENT_NAME.retention_data,
            action_name = Feature_RETENTION_DATA.ACTION_NAME._day,
            count = count.ToString(CultureInfo.InvariantCulture),
            level = PrefStore.GetInt(Constant.MAXLEVEL, 1).ToString(CultureInfo.InvariantCulture),
            timeplay = PrefStore.GetInt(Constant.TimePlay, 0).ToString(CultureInfo.InvariantCulture),
            rate = PrefStore.GetInt(Constant.KeyStar, 0).ToString(CultureInfo.InvariantCulture),
        });
    }
}
