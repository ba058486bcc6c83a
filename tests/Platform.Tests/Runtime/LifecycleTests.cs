/*
 * Checks the order in which component hooks run and which objects receive them. Add puts Recorders
 * into a scene, and they write entries such as "a.frame@1" into the shared journal, which the
 * tests compare after loading and stepping a headless host. Activation, parenting, disabling and a
 * throwing component are the conditions that are varied.
 */
using TruckGame.Platform.Hosting;
using TruckGame.Platform.Runtime;

namespace TruckGame.Platform.Tests.Runtime;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the journal starts empty.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>
    /// Journal and Id are set after AddComponent, which works because OnCreate does not run until
    /// the scene's builder has finished.
    /// </summary>
    private Recorder Add(Scene s, string id, Transform? parent = null)
    {
        var r = s.CreateObject(id, parent).AddComponent<Recorder>();
        r.Journal = journal;
        r.Id = id;
        return r;
    }

    [Fact]
    public void EveryCreate_RunsBeforeAnyStart_AndFramesFollowInOrder()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => { Add(s, "a"); Add(s, "b"); }));
        game.LoadScene(0);
        game.Step();
        Assert.Equal(new[] { "a.create@0", "b.create@0", "a.start@0", "b.start@0", "a.frame@1", "b.frame@1", "a.late@1", "b.late@1" }, journal);
    }

    [Fact]
    public void HiddenObject_IsCreatedAtFirstActivation_AndGetsNoFramesWhileHidden()
    {
        using var dir = new TempDir();
        SceneObject? parent = null;
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            parent = s.CreateObject("parent");
            Add(s, "child", parent.Transform);
            // Hidden while the scene is still being built, so the child has not been active even
            // once.
            parent.SetActive(false);
        }));
        game.LoadScene(0);
        game.Step(3);
        Assert.Empty(journal);

        parent!.SetActive(true);
        // Activation creates the child at once, without a step; its start waits for the next
        // frame.
        Assert.Equal(new[] { "child.create@3" }, journal);
        game.Step();
        Assert.Equal(new[] { "child.create@3", "child.start@4", "child.frame@4", "child.late@4" }, journal);

        parent.SetActive(false);
        game.Step(2);
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DisabledComponent_GetsNoFrameHooks()
    {
        using var dir = new TempDir();
        Recorder? r = null;
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s => r = Add(s, "a")));
        game.LoadScene(0);
        // Disabled after loading, when creation is already in the journal, so the test looks for
        // frame entries instead of an empty list.
        r!.Enabled = false;
        game.Step(2);
        Assert.DoesNotContain(journal, e => e.Contains("frame", StringComparison.Ordinal));
    }

    [Fact]
    public void ActiveInHierarchy_FollowsEveryAncestor()
    {
        using var dir = new TempDir();
        SceneObject? a = null, b = null, c = null;
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            a = s.CreateObject("a");
            b = s.CreateObject("b", a.Transform);
            c = s.CreateObject("c", b.Transform);
        }));
        game.LoadScene(0);
        a!.SetActive(false);
        Assert.False(c!.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        // Now b hides c in place of a, so showing a again is not enough.
        b!.SetActive(false);
        a.SetActive(true);
        Assert.False(c.ActiveInHierarchy);
        // Moving c from b to a takes the hidden ancestor out of its chain.
        c.Transform.SetParent(a.Transform);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void FaultInOneComponent_IsLogged_AndOthersStillRun()
    {
        using var dir = new TempDir();
        using var game = GameHost.Headless(dir.Path, TestScenes.Of(s =>
        {
            // Added before "ok", so its exception comes first in the frame and would keep "ok"
            // from running if it were not caught.
            s.CreateObject("broken").AddComponent<Throws>();
            Add(s, "ok");
        }));
        game.LoadScene(0);
        game.Step();
        Assert.Contains("ok.frame@1", journal);
        Assert.Contains(game.Log.Errors, e => e.Contains("Throws on 'broken'", StringComparison.Ordinal));
    }

    private sealed class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("a reference the scene left empty");
    }
}
