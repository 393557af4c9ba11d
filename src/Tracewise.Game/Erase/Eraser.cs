using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>
/// The eraser tool: follows the finger at an offset with smoothing, feeds the brush point to the
/// picture under it, restores every picture when the finger lifts, and runs the tutorial of the
/// first two levels.
/// </summary>
public sealed class Eraser : Behaviour
{
    public const int FrameRate = 50;

    public Vector2 offset;
    public float smoothMouse = 1f;
    public int erSize = 30;
    public SpriteRenderer? eraserRender;
    public List<ObjectEraser> objectErasers = new();
    private ObjectEraser? curObjectEraser;
    public bool isMouseDown;
    private Camera? cam;
    private Transform? m_Transform;
    private Vector2 cachePos;
    private Vector2 mouse;
    private Vector2 vector;
    private bool checkCollisionTexture;
    public Animator? _tutorial;
    public GameObject? tutorial_lv2;

    /// <summary>The pictures that failed the last check, for the wrong-rub feedback.</summary>
    private readonly List<ObjectEraser> failed = new();
    private readonly WrongRub wrongRub = new();

    /// <summary>A stroke ended and its pictures have not been put back yet (they wait for the feedback).</summary>
    private bool restorePending;

    /// <summary>The tutorial was put away by the player's rub and comes back unless the rub wins.</summary>
    private bool tutorialAway;

    public bool WrongRubShowing => wrongRub.Running;

    public ObjectEraser? CurrentPicture => curObjectEraser;
    public bool CheckCollisionTexture => checkCollisionTexture;

    /// <summary>The brush point of the last frame.</summary>
    public Vector2 BrushPoint => vector;

    public override void Start()
    {
        Application.targetFrameRate = FrameRate;
        isMouseDown = false;
        cam = Camera.main;
        m_Transform = transform;
        var p = m_Transform.position;
        cachePos = new Vector2(p.X, p.Y);
        vector = cachePos;
    }

    public void EventOnMouseDown()
    {
        if (LevelCurrent == 2 && tutorial_lv2.IsAlive() && tutorial_lv2.activeInHierarchy) return;
        // A new stroke cuts the last one's feedback short: it starts on the pictures as designed.
        FinishRelease();
        if (_tutorial.IsAlive() && _tutorial.gameObject.activeInHierarchy)
        {
            _tutorial.gameObject.SetActive(false);
            tutorialAway = true;
        }
        mouse = FingerWorld();
        MoveTo(mouse);
        cachePos = mouse;
        vector = mouse;
        if (eraserRender.IsAlive()) eraserRender.enabled = true;
        isMouseDown = true;
        foreach (var picture in objectErasers)
        {
            if (!picture.IsAlive()) continue;
            picture.GetComponent<HintObject>()?.CancelHint();
        }
    }

    public override void Update()
    {
        if (!isMouseDown) return;
        if (Input.IsPointerBlocked)
        {
            // A popup overtook the stroke: the eraser stops rubbing, and the release still ends it.
            if (Input.GetMouseButtonUp(0)) Release();
            return;
        }
        mouse = FingerWorld() + offset;
        vector = cachePos + (mouse - cachePos) * Math.Clamp(smoothMouse, 0f, 1f);
        MoveTo(vector);
        cachePos = vector;
        Feed(vector);
        if (Input.GetMouseButtonUp(0)) Release();
    }

    private void Feed(Vector2 point)
    {
        var at = new Vector3(point, 0);
        if (curObjectEraser.IsAlive())
        {
            if (!curObjectEraser.IsAlive())
            {
                ClearCurrent();
                return;
            }
            if (curObjectEraser.isFirstLastPos) curObjectEraser.UpdateTexture(point, erSize);
            else curObjectEraser.UpdateLastPos(point);
            if (curObjectEraser.CheckCollision(at) is null) ClearCurrent();
            return;
        }
        foreach (var picture in objectErasers)
        {
            if (!picture.IsAlive()) continue;
            picture.isFirstLastPos = false;
            if (picture.CheckCollision(at) is null) continue;
            curObjectEraser = picture;
            checkCollisionTexture = true;
            return;
        }
    }

    private void Release()
    {
        isMouseDown = false;
        if (eraserRender.IsAlive()) eraserRender.enabled = false;
        // The pictures come back at the end of this frame, once the release has been judged, or
        // after the wrong-rub feedback when the judging asks for it.
        restorePending = true;
    }

    public override void LateUpdate()
    {
        if (wrongRub.Running)
        {
            if (!wrongRub.Tick(Time.deltaTime)) FinishRelease();
            return;
        }
        if (restorePending || tutorialAway) FinishRelease();
    }

    /// <summary>
    /// The stroke just ended was judged wrong: the pictures that failed shake (a picture to keep also
    /// flushes the warning colour) before they come back. A release that ended no stroke (a tap on a
    /// button) shows nothing.
    /// </summary>
    public void ShowWrongRub()
    {
        if (!isMouseDown && !restorePending) return;
        wrongRub.Start(failed);
    }

    /// <summary>Ends the feedback, puts every picture back and returns the tutorial the rub put away, unless the rub won.</summary>
    private void FinishRelease()
    {
        wrongRub.Stop();
        if (restorePending)
        {
            restorePending = false;
            foreach (var picture in objectErasers)
            {
                if (!picture.IsAlive()) continue;
                picture.isFirstLastPos = false;
                picture.BackDefault();
            }
        }
        if (!tutorialAway || isMouseDown) return;
        tutorialAway = false;
        if ((GameManagerModeDelete.InstanceOrNull.IsAlive() && GameManagerModeDelete.InstanceOrNull.IsWin) || !_tutorial.IsAlive()) return;
        ShowTutorial();
    }

    private void ShowTutorial()
    {
        var level = LevelCurrent;
        if (level is not (1 or 2) || !_tutorial.IsAlive()) return;
        _tutorial.gameObject.SetActive(true);
        _tutorial.Play(level == 1 ? "Level_1" : "Level_2");
    }

    public void AddObjectEraser(ObjectEraser eraser) => objectErasers.Add(eraser);

    public void ResetEraser() => objectErasers = new List<ObjectEraser>();

    public void OnSpawnLevel()
    {
        ClearCurrent();
        wrongRub.Stop();
        restorePending = false;
        tutorialAway = false;
        ShowTutorial();
    }

    public bool CheckWin()
    {
        var done = true;
        failed.Clear();
        foreach (var picture in objectErasers)
        {
            if (!picture.IsAlive()) continue;
            var ok = picture.Checkdone();
            if (!ok) failed.Add(picture);
            done = ok && done;
        }
        if (done && _tutorial.IsAlive() && _tutorial.gameObject.activeInHierarchy) _tutorial.gameObject.SetActive(false);
        return done;
    }

    public void DeactiveTutorial()
    {
        tutorialAway = false;
        if (_tutorial.IsAlive()) _tutorial.gameObject.SetActive(false);
    }

    private void ClearCurrent()
    {
        curObjectEraser = null;
        checkCollisionTexture = false;
    }

    private static int LevelCurrent => GameManagerModeDelete.InstanceOrNull.IsAlive() ? GameManagerModeDelete.InstanceOrNull._levelCurrent : 0;

    private void MoveTo(Vector2 p) => ((m_Transform.IsAlive() ? m_Transform : transform)).position = new Vector3(p, 0);

    private Vector2 FingerWorld()
    {
        var m = Input.mousePosition;
        var c = cam.IsAlive() ? cam : Camera.main;
        if (!c.IsAlive()) return new Vector2(m.X, m.Y);
        var w = c.ScreenToWorldPoint(m);
        return new Vector2(w.X, w.Y);
    }
}
