/*
 * Pins down what a reference means after its engine object is destroyed: it compares equal to
 * null, though the C# reference still points at the object. Destruction is tried at once, at the
 * end of a frame and after a delay, and the queued forms need the runner to step before they take
 * effect.
 */
using Tidecraft.Engine.Core;

namespace Tidecraft.Engine.Tests.Core;

public class DestroyedReferenceTests
{
    [Fact]
    public void A_destroyed_object_compares_equal_to_null_but_keeps_its_identity()
    {
        var go = new GameObject("Gone");
        var c = go.AddComponent<Recorder>();
        // The compiler picks == by static type, so this variable tests the comparison made through
        // the base class.
        EngineObject alias = go;

        GameObject.DestroyImmediate(go);

        Assert.True(go == null);
        Assert.False(go != null);
        Assert.True(c == null);
        Assert.True(alias == null);
        Assert.True(EngineObject.IsNullOrDestroyed(go));
        Assert.False(go!.IsAlive); // == null above is the engine's equality, not a null reference
        Assert.NotNull((object)go); // the reference itself is still there
        Assert.True(go.Equals(go));
    }

    [Fact]
    public void Destroying_twice_and_destroying_null_are_harmless()
    {
        var runner = TestScenes.Empty(out var scene);
        var go = scene.CreateObject("X");
        GameObject.Destroy(go);
        GameObject.Destroy(go);
        GameObject.Destroy(null);
        runner.Step();
        GameObject.Destroy(go);
        GameObject.DestroyImmediate(go);
        runner.Step();
        Assert.True(go == null);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var runner = TestScenes.Empty(out var scene);
        var go = scene.CreateObject("Splash");
        GameObject.Destroy(go, 0.5f);
        // 0.4 s falls short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and
        // passes it.
        runner.StepSeconds(0.4f);
        Assert.True(go != null);
        runner.StepSeconds(0.2f);
        Assert.True(go == null);
    }
}
