using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Draw;

/// <summary>
/// One draw board: turns its point positions into target markers, fences them with four walls,
/// counts the line's contacts and judges each release. One stroke that touched at least as many
/// points as the board has, and no wall, solves it.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const float WinWait = 0.5f;
    public const string StateWin = "Win";
    public const string StateWinAnimation = "WinAnimation";

    public Transform? hint;
    public Transform? hintInstan;
    public GameObject? first;
    public GameObject? success;
    public List<GameObject> listHint = new();
    public List<Transform> listWall = new();
    public Transform? iconSuccess;
    public int totalpoint;
    public int presentcount;
    public Animator? anim;
    public bool collisionWall;
    public bool isWin;
    public float distance = 1.8f;
    public float posX_left;
    public float posX_right;
    public float posY_bottom;
    public float posY_top;

    public override void Start()
    {
        if (hint.IsAlive() && hint.childCount > 0) BuildMarkers();
        if (success.IsAlive()) success.SetActive(false);
        if (anim.IsAlive())
        {
            if (first.IsAlive()) first.SetActive(false);
            anim.gameObject.SetActive(true);
        }
        else if (first.IsAlive()) first.SetActive(true);
        if (iconSuccess.IsAlive()) iconSuccess.gameObject.SetActive(false);
        presentcount = 0;
        totalpoint = listHint.Count;
    }

    private void BuildMarkers()
    {
        var template = GameManager.InstanceOrNull.IsAlive() ? GameManager.InstanceOrNull.hintObject : null;
        var children = hint!.Children.ToArray();
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            var p = child.position;
            if (template is not null)
            {
                var marker = Instantiate(template, hintInstan);
                marker.transform.position = p;
                marker.transform.localRotationZ = 0f;
                var sprite = marker.GetComponent<SpriteRenderer>();
                if (sprite.IsAlive()) sprite.enabled = false;
                listHint.Add(marker);
            }
            child.gameObject.SetActive(false);
            if (i == 0)
            {
                posX_left = posX_right = p.X;
                posY_bottom = posY_top = p.Y;
                continue;
            }
            if (p.X > posX_right) posX_right = p.X;
            if (p.X < posX_left) posX_left = p.X;
            if (p.Y > posY_top) posY_top = p.Y;
            if (p.Y < posY_bottom) posY_bottom = p.Y;
        }
        PlaceWall(0, new Vector3(posX_left - distance, 0, 0));
        PlaceWall(1, new Vector3(posX_right + distance, 0, 0));
        PlaceWall(2, new Vector3(0, posY_bottom - distance, 0));
        PlaceWall(3, new Vector3(0, posY_top + distance, 0));
        FrameWalls();
    }

    /// <summary>Lays each wall's bar on its inner edge, between its neighbours, so the four frame the play space.</summary>
    private void FrameWalls()
    {
        if (listWall.Count < 4 || listWall.Take(4).Any(w => !w.IsAlive())) return;
        float Inner(int i, float sign)
        {
            var w = listWall[i];
            var box = w.gameObject.GetComponent<BoxCollider2D>();
            var across = !box.IsAlive() ? 0f : (i < 2 ? box.size.X * w.lossyScale.X : box.size.Y * w.lossyScale.Y);
            var at = i < 2 ? w.position.X : w.position.Y;
            return at + sign * across / 2f;
        }
        var left = Inner(0, 1f);
        var right = Inner(1, -1f);
        var bottom = Inner(2, 1f);
        var top = Inner(3, -1f);
        var gameplay = GamePlayManager.InstanceOrNull;
        var face = BoardCardFace.Of(gameplay.IsAlive() ? gameplay.boardCard : null);
        listWall[0].gameObject.GetComponent<WallLook>()?.Fit(left, bottom, top, face);
        listWall[1].gameObject.GetComponent<WallLook>()?.Fit(right, bottom, top, face);
        listWall[2].gameObject.GetComponent<WallLook>()?.Fit(bottom, left, right, face);
        listWall[3].gameObject.GetComponent<WallLook>()?.Fit(top, left, right, face);
    }

    private void PlaceWall(int index, Vector3 at)
    {
        if (index < listWall.Count && listWall[index].IsAlive()) listWall[index].position = at;
    }

    public override void Update()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        // A release that belongs to a popup is no move on the board: nothing is judged, and a
        // stroke the popup overtook leaves nothing for the next one.
        if (!Input.IsPointerBlocked && presentcount >= totalpoint && !collisionWall && !isWin)
        {
            isWin = true;
            ShowSuccess();
        }
        else
        {
            presentcount = 0;
            collisionWall = false;
        }
    }

    public void SuccessPoint() => presentcount++;

    public void CollisionWall()
    {
        var first = !collisionWall && !isWin;
        collisionWall = true;
        if (!first) return;
        // The stroke is lost from here on; say so now rather than leave it to a silent release.
        if (GameManager.InstanceOrNull.IsAlive()) GameManager.InstanceOrNull.PlaySoundOutLevel();
        if (DrawLine.InstanceOrNull.IsAlive()) DrawLine.InstanceOrNull.Spoil();
    }

    /// <summary>Plays the solved state and, after a short wait, hands over to the level flow.</summary>
    public void ShowSuccess()
    {
        var gm = GameManager.InstanceOrNull;
        if (gm.IsAlive()) gm.PlaySoundAchieved();
        if (PrefStore.GetInt(Constant.VibrateOff, 0) == 0) GamePlatform.Current.Phone.Vibrate(30);
        if (hintInstan.IsAlive()) hintInstan.gameObject.SetActive(false);
        if (anim.IsAlive()) anim.Play(StateWin, 0, 0f);
        else
        {
            if (success.IsAlive()) success.SetActive(true);
            if (first.IsAlive()) first.SetActive(false);
        }
        StartCoroutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        yield return new WaitForSeconds(WinWait);
        var delay = 1f;
        // With less motion the solved figure stays still; the level flow waits as long either way.
        if (anim.IsAlive())
        {
            if (!AccessibilitySettings.ReducedMotion) anim.Play(StateWinAnimation, 0, 0f);
            delay = 2f;
        }
        GamePlayManager.Instance.WinLevel(delay);
    }

    /// <summary>Lights every marker and runs the pulse along the point list, 0.25 s apart.</summary>
    public void ShowHint()
    {
        var n = listHint.Count;
        for (var i = 0; i < n; i++)
        {
            var marker = listHint[i];
            if (!marker.IsAlive()) continue;
            var sprite = marker.GetComponent<SpriteRenderer>();
            if (sprite.IsAlive()) sprite.enabled = true;
            marker.GetComponent<Point>()?.CallAnim(i * 0.25f, n * 0.25f);
        }
    }
}
