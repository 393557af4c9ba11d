using Tracewise.Game.Core;

namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>
/// Judge of a board built as a scene of its own: counts the line's entries into the points and
/// wrong areas, and at a release that hit the count exactly shows the solved state and stores
/// the next scene for the loader.
/// </summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class checker : Behaviour
#pragma warning restore CS8981
{
    public int totalpoint;
    public int presentcount;
    public GameObject? first;
    public GameObject? second;
    public GameObject? stars;
    public GameObject? hintbutton;
    public GameObject? nextlevelbutton;

    public override void Start()
    {
        presentcount = 0;
        Set(hintbutton, true);
        Set(nextlevelbutton, false);
        Set(first, true);
        Set(second, false);
        Set(stars, false);
    }

    public void counter() => presentcount++;

    public void wrongdrawing() => presentcount -= 10;

    public override void Update()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        if (presentcount != totalpoint)
        {
            presentcount = 0;
            return;
        }
        // The count is kept, so a later release repeats these same steps.
        Set(first, false);
        Set(second, true);
        Set(stars, true);
        Set(hintbutton, false);
        Set(nextlevelbutton, true);
        gameObject.GetComponent<hint>()?.turnoffagain();
        PrefStore.SetInt(Constant.Level, SceneManager.GetActiveScene().buildIndex + 1);
    }

    private static void Set(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }

    /// <summary>The judge of the loaded scene, found by its object's name.</summary>
    internal static checker? Find() => GameObject.Find("checker")?.GetComponent<checker>();
}
