using Tracewise.Game.Core;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw;

/// <summary>
/// The one line of draw mode: follows a smoothed finger while it is down, keeps an edge collider
/// on exactly the drawn points, and hides again at the release. It judges nothing; the board
/// reads the line only through the trigger contacts of its collider.
/// </summary>
public sealed class DrawLine : Singleton<DrawLine>
{
    /// <summary>Minimum travel of the smoothed point, in world units, before a new point is kept.</summary>
    public const float MinSegment = 0.1f;

    public Camera? camMain;
    public Vector2 offset;
    public float smoothMouse = 1f;
    public Vector2 cachePos;
    public Vector2 mouse;
    public Prefab? linePrefab;
    public GameObject? currentLine;
    public LineRenderer? lineRenderer;
    public List<Vector2> fingerPositions = new();
    public EdgeCollider2D? edgeCollider;
    public Transform? Pen;
    public Prefab? fxLinePrefab;
    public GameObject? currentFxLine;

    /// <summary>The current stroke can no longer count (it touched a wall): it shows so, and fades out at its release.</summary>
    private bool spoiled;

    /// <summary>The colours of the current line template, to return to after a spoiled stroke.</summary>
    private (Color Start, Color End) templateColors;

    private StrokeFade? fade;

    /// <summary>The scene's controller, looked up once: a scene without one (a scene board) must not search the tree every frame.</summary>
    private GamePlayManager? gameplay;

    public override void Start()
    {
        gameplay = GamePlayManager.InstanceOrNull;
        fade = StrokeFade.Create();
        camMain = Camera.main;
        ResetLine();
        if (Pen.IsAlive()) cachePos = Flat(Pen.position);
    }

    /// <summary>True from a press to its release.</summary>
    private bool drawing;

    public bool IsDrawing => drawing;

    public bool IsSpoiled => spoiled;

    /// <summary>Marks the stroke in progress as lost: the line turns the warning colour at once.</summary>
    public void Spoil()
    {
        if (!drawing || spoiled) return;
        spoiled = true;
        if (lineRenderer.IsAlive()) lineRenderer.startColor = lineRenderer.endColor = Palette.Warning;
    }

    public override void Update()
    {
        if ((Gameplay.IsAlive() && Gameplay.showTut) || Input.IsPointerBlocked)
        {
            // A popup, or the blocking tutorial, took the pointer: the stroke under it stops where it
            // is, and its release still ends it, or the pen and the line would stay on screen.
            if (drawing && Input.GetMouseButtonUp(0)) Release(WorldPointer());
            return;
        }
        var world = WorldPointer();
        if (Input.GetMouseButtonDown(0)) CreateLine();
        if (Input.GetMouseButton(0)) Hold(world);
        if (Input.GetMouseButtonUp(0)) Release(world);
    }

    private void Hold(Vector2 world)
    {
        mouse = Vector2.Lerp(cachePos, world, Math.Clamp(smoothMouse, 0f, 1f));
        if (Pen.IsAlive()) Pen.position = Deep(mouse + offset);
        cachePos = mouse;
        if (fingerPositions.Count > 0 && Vector2.Distance(mouse, fingerPositions[^1]) > MinSegment) UpdateLine(mouse);
        if (ShopActive && currentFxLine.IsAlive()) currentFxLine.transform.position = Deep(mouse + offset);
    }

    private void Release(Vector2 world)
    {
        drawing = false;
        // Colour-safe: the lost stroke fades out in ink, which no eye mistakes for the coral line.
        if (spoiled && lineRenderer.IsAlive() && fade.IsAlive()) fade.Play(lineRenderer, AccessibilitySettings.ColorBlind ? Palette.Ink : Palette.Warning);
        RestoreColors();
        fingerPositions.Clear();
        fingerPositions.Add(world);
        fingerPositions.Add(world);
        if (lineRenderer.IsAlive())
        {
            lineRenderer.positionCount = 2;
            lineRenderer.SetPosition(0, Deep(world));
            lineRenderer.SetPosition(1, Deep(world));
        }
        if (currentLine.IsAlive()) currentLine.SetActive(false);
        if (Pen.IsAlive()) Pen.gameObject.SetActive(false);
        if (ShopActive && currentFxLine.IsAlive()) currentFxLine.SetActive(false);
    }

    /// <summary>A fresh, hidden line object made from the current template.</summary>
    public void ResetLine()
    {
        if (linePrefab is null) return;
        currentLine = Instantiate(linePrefab);
        currentLine.SetActive(false);
        lineRenderer = currentLine.GetComponent<LineRenderer>();
        edgeCollider = currentLine.GetComponent<EdgeCollider2D>();
        if (lineRenderer.IsAlive()) templateColors = (lineRenderer.startColor, lineRenderer.endColor);
        spoiled = false;
    }

    private void RestoreColors()
    {
        if (!spoiled) return;
        spoiled = false;
        if (lineRenderer.IsAlive()) (lineRenderer.startColor, lineRenderer.endColor) = templateColors;
    }

    /// <summary>Starts a stroke at the pointer.</summary>
    public void CreateLine()
    {
        var p = WorldPointer();
        RestoreColors();
        drawing = true;
        if (currentLine.IsAlive()) currentLine.SetActive(true);
        fingerPositions.Clear();
        fingerPositions.Add(p);
        fingerPositions.Add(p);
        if (lineRenderer.IsAlive())
        {
            // The count stays as it is: 2 after a release, the template's own before the first stroke.
            lineRenderer.SetPosition(0, Deep(p));
            lineRenderer.SetPosition(1, Deep(p));
        }
        if (edgeCollider.IsAlive()) edgeCollider.SetPoints(fingerPositions);
        if (Pen.IsAlive())
        {
            Pen.gameObject.SetActive(true);
            Pen.position = Deep(p);
        }
        cachePos = p;
        if (ShopActive && Gameplay.IsAlive() && Gameplay.currentPen > 0 && currentFxLine.IsAlive())
        {
            currentFxLine.SetActive(true);
            currentFxLine.transform.position = Deep(p);
        }
    }

    /// <summary>Appends one point to the stroke; the collider gets the whole stroke again.</summary>
    public void UpdateLine(Vector2 newFingerPos)
    {
        fingerPositions.Add(newFingerPos);
        if (lineRenderer.IsAlive())
        {
            lineRenderer.positionCount++;
            lineRenderer.SetPosition(lineRenderer.positionCount - 1, Deep(newFingerPos));
        }
        if (edgeCollider.IsAlive()) edgeCollider.SetPoints(fingerPositions);
    }

    /// <summary>New strokes use <paramref name="obj"/>; the old line object goes, so styles changed often leave nothing behind.</summary>
    public void ChangeLine(Prefab obj)
    {
        linePrefab = obj;
        if (currentLine.IsAlive()) Destroy(currentLine);
        ResetLine();
    }

    /// <summary>The trail of a new pen; it waits hidden for the next stroke, as after a release.</summary>
    public void ChangeFxLine(Prefab obj)
    {
        fxLinePrefab = obj;
        if (currentFxLine.IsAlive()) Destroy(currentFxLine);
        currentFxLine = Instantiate(obj);
        currentFxLine.SetActive(false);
    }

    private GamePlayManager? Gameplay => gameplay.IsAlive() ? gameplay : null;

    private static bool ShopActive => GameManager.InstanceOrNull.IsAlive() && GameManager.InstanceOrNull.active_ShopPen;

    private Vector2 WorldPointer()
    {
        var cam = camMain.IsAlive() ? camMain : Camera.main;
        if (!cam.IsAlive()) return Flat(Input.mousePosition);
        return Flat(cam.ScreenToWorldPoint(Input.mousePosition));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector3 Deep(Vector2 v) => new(v, 0f);
}
