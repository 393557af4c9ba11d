using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void HooksRunInOrderAndDestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = new GameHost();
        Recorder? rec = null;
        GameObject? go = null;
        host.Do(() =>
        {
            go = new GameObject("a");
            rec = go.AddComponent<Recorder>();
        });
        host.Step();
        host.Do(() => EngineObject.Destroy(go));
        Assert.True(host.Read(() => go!.IsAlive));
        host.Step();
        Assert.False(go! == null ? false : true);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], rec!.Calls);
    }
}
