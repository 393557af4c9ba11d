using System.Collections;
using Tracewise.Game.Ads;

namespace Tracewise.Game.Core;

/// <summary>
/// The boot controller. Shows the version, keeps the screen awake, waits two seconds for the
/// session's services to come up, then routes: a first start goes straight into draw mode, a
/// later one to the menu, after an app-open ad when the remote configuration arrived in those two
/// seconds and switches it on. A fetch that lands later does not change this boot.
/// </summary>
public sealed class Splash : Behaviour
{
    public const float BootWait = 2f;

    public Text? textVersion;
    public string ver = "";

    public override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        if (textVersion.IsAlive()) textVersion.text = Strings.F("boot.version", ver);
        Screen.keepAwake = true;
        Application.targetFrameRate = 50;
        yield return new WaitForSeconds(BootWait);

        if (!PrefStore.HasKey(Constant.FirstOpen))
        {
            PrefStore.SetInt(Constant.FirstOpen, 1);
            GameManager.Instance.LoadScene(Constant.SceneGamePlay);
            yield break;
        }

        var remote = RemoteConfigControl.instance;
        if (GameManager.Instance.loadRemoveConfigSuccess)
        {
            Debug.Log("load remote config success");
            if (remote.IsAlive() && remote.startapp_enable != 0)
            {
                Debug.Log("startapp_enable true");
                yield return new WaitForSeconds(remote.time_load_startapp);
                var ads = AdsManager.instance;
                if (ads.IsAlive()) ads.ShowAppOpenAd(LoadScene, Constant.appopenad_open_game);
                else LoadScene();
                yield break;
            }
        }
        LoadScene();
    }

    public void LoadScene() => GameManager.Instance.LoadScene(Constant.SceneMenu);
}
