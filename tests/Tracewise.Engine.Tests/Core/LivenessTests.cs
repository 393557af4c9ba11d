/*
 * One subject per case is built, destroyed or left alone, and then asked about through IsAlive, ==
 * null and != null, which must agree. The Step between building and asking matters, because a
 * destroy is carried out only at the end of a frame.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class LivenessTests
{
    private sealed class Marker : Behaviour
    {
    }

    public static TheoryData<string> Cases => new() { "null", "live object", "destroyed object", "live component", "destroyed component", "component of a destroyed object" };

    /// <summary>Every way the engine lets code ask "is it there?" gives the same answer.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void NullAndDestroyedReadTheSameThroughEveryTest(string which)
    {
        using var host = new GameHost();
        EngineObject? subject = null;
        var alive = false;
        host.Do(() =>
        {
            var go = new GameObject("subject");
            var marker = go.AddComponent<Marker>();
            (subject, alive) = which switch
            {
                "null" => ((EngineObject?)null, false),
                "live object" => (go, true),
                "destroyed object" => (go, false),
                "live component" => (marker, true),
                "destroyed component" => (marker, false),
                _ => (marker, false),
            };
            // In the last case the subject is the marker but the object is what gets destroyed, so
            // the component has to die along with its owner.
            if (which == "destroyed component") EngineObject.Destroy(marker);
            else if (which is "destroyed object" or "component of a destroyed object") EngineObject.Destroy(go);
        });
        host.Step();

        Assert.Equal(alive, subject.IsAlive());
        Assert.Equal(!alive, subject == null);
        Assert.Equal(alive, subject != null);
    }
}
