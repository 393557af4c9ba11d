/*
 * Pins the order of the stages within one frame of the engine. A single test arranges for input,
 * physics, scripts, timers, coroutines, tweens, animation, destruction and a scene load to fall
 * due together, has them write to one shared log, takes one step and compares the whole log. Hooks
 * and Victim write the entries for behaviour callbacks, while Routine and the inline callbacks
 * write the rest. Saved preferences and the draw list, which leave no log entry, are checked
 * separately afterwards.
 */
using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Tweens;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class Hooks : Behaviour
    {
        public List<string> Log = null!;
        public override void Start() => Log.Add("Start");
        public override void FixedUpdate() => Log.Add("FixedUpdate");
        public override void OnTriggerEnter2D(Collider2D other) => Log.Add("Trigger");

        public override void Update()
        {
            Log.Add("Update");
            PrefStore.SetInt("touched", 1);
            // The load is only requested here. LateUpdate, Animator and Destroyed are still logged
            // before SceneBuilt, so the new scene is built near the end of the frame.
            SceneManager.LoadScene("Next");
        }

        public override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Victim : Behaviour
    {
        public List<string> Log = null!;
        public override void OnDestroy() => Log.Add("Destroyed");
    }

    private static System.Collections.IEnumerator Routine(List<string> log)
    {
        // Yielding first leaves the entry to a later resumption of the coroutine, which the
        // expected order puts between Invoke and Tween.
        yield return null;
        log.Add("Routine");
    }

    [Fact]
    public void OneFrameRunsEveryStageInTheDocumentedOrder()
    {
        using var dir = new TempDir();
        var prefsPath = dir.File("prefs.json");
        var log = new List<string>();
        // Nullable, so that a scene builder that never ran leaves null and fails the check instead
        // of passing as a plain false or true.
        bool? prefsDirtyAtLoad = null;
        using var host = new GameHost(new EngineOptions { PrefsPath = prefsPath });
        host.Engine.Scenes.Register("First", _ => { });
        host.Engine.Scenes.Register("Next", e =>
        {
            log.Add("SceneBuilt");
            // Update has already set a preference, so a dirty store here means that saving comes
            // after the scene is built.
            prefsDirtyAtLoad = e.Prefs.IsDirty;
            new GameObject("cam").AddComponent<Camera>();
            new GameObject("sprite").AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4));
        });
        host.Start("First");
        host.Do(() =>
        {
            var canvas = Canvas.Create("ui");
            EngineObject.DontDestroyOnLoad(canvas);
            var button = GameObject.CreateUI("button", canvas.transform);
            button.rectTransform!.sizeDelta = new Vector2(400, 400);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(() => log.Add("Click"));

            var go = new GameObject("probe");
            // The probe stays switched off until its Log and the animator's controller are set, so
            // no hook can run against a null list.
            go.SetActive(false);
            EngineObject.DontDestroyOnLoad(go);
            var hooks = go.AddComponent<Hooks>();
            hooks.Log = log;
            go.AddComponent<CircleCollider2D>();
            var anim = go.AddComponent<Animator>();
            anim.runtimeAnimatorController = new AnimatorController("idle", new AnimatorState("idle", 1f, true, (_, _) => log.Add("Animator")));
            go.SetActive(true);

            var other = new GameObject("other");
            EngineObject.DontDestroyOnLoad(other);
            // Both colliders sit at the default position and so overlap, which is what makes the
            // trigger fire in this frame's physics stage.
            other.AddComponent<CircleCollider2D>();

            // Zero delays and durations make the call and the tween fall due in the very next
            // step, so one frame can show them all.
            hooks.Invoke(() => log.Add("Invoke"), 0f);
            hooks.StartCoroutine(Routine(log));
            Tween.Move(other.transform, new Vector3(0.1f, 0, 0), 0f).OnComplete(() => log.Add("Tween"));

            var victim = new GameObject("victim").AddComponent<Victim>();
            victim.Log = log;
            // Destruction is requested before the step, yet OnDestroy is logged only after
            // Animator, which shows that it is deferred to late in the frame.
            EngineObject.Destroy(victim.gameObject);
            host.Engine.Post(() => log.Add("Posted"));
        });
        var center = host.ScreenOf(host.Read(() => GameObject.Find("button")!.rectTransform!));
        // Press and release are both sent before the step, so one frame has to turn them into a
        // click.
        host.PointerDown(center);
        host.PointerUp(center);

        host.Step();

        Assert.Equal(
            ["Posted", "Click", "Start", "FixedUpdate", "Trigger", "Update", "Invoke", "Routine", "Tween", "LateUpdate", "Animator", "Destroyed", "SceneBuilt"],
            log);
        Assert.True(prefsDirtyAtLoad);
        // The file is read while the host is still alive, so the value was saved by running the
        // frame and not by disposing of the host.
        Assert.Contains("\"touched\": 1", File.ReadAllText(prefsPath));
        Assert.Contains(host.Engine.DrawList.Commands, c => c.Kind == DrawKind.Quad);
    }
}
