/*
 * Exercises Template, which builds an object tree from a callback and hands back its root object,
 * or a component on that root. The tests cover when the parts of a new tree wake, where it is
 * placed, and what happens when the tree is changed while it is waking. Most of them share a
 * string list with LifecycleProbe components, so the order of entries in the list is the order in
 * which the tree came alive. A TestWorld is opened before any SceneObject is made, since objects
 * are constructed without naming a world and then turn up in its active scene.
 */
using System.Numerics;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class TemplateTests
{
    private sealed class Part : Component
    {
    }

    /// <summary>Records, in its Awake, what the tree around it looks like.</summary>
    private sealed class Inspector : Component
    {
        /// <summary>
        /// The counts start at -1 so that an Awake that did not run cannot be mistaken for one that
        /// found zero children.
        /// </summary>
        public int ChildrenSeen = -1;
        public int PartsSeen = -1;
        public bool PartAwake;
        public Vector3 PositionSeen;

        protected override void Awake()
        {
            ChildrenSeen = Transform.ChildCount;
            PartsSeen = GetComponentsInChildren<Part>().Length;
            // Despite its name, this reads the LifecycleProbe's log rather than any Part. It is
            // true only if the leg had already woken by the time the root's Awake ran.
            PartAwake = GetComponentInChildren<LifecycleProbe>() is { } probe && probe.Log.Contains("leg.Awake");
            PositionSeen = Transform.Position;
        }
    }

    /// <summary>
    /// The Inspector is added before any leg exists, so an Awake run straight from AddComponent
    /// would count 0 children. Only a wake held back until the callback has returned can see all
    /// five: four with a Part and one with the probe.
    /// </summary>
    private static Template Table(List<string> log) => new("table", root =>
    {
        root.AddComponent<Inspector>();
        for (int i = 0; i < 4; i++) new SceneObject("leg" + i, root.Transform).AddComponent<Part>();
        new SceneObject("leg", root.Transform).AddComponent(new LifecycleProbe(log, "leg"));
    });

    [Fact]
    public void The_tree_wakes_only_when_complete_and_placed()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var inspector = Table(log).Instantiate<Inspector>(new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(5, inspector.ChildrenSeen);
        Assert.Equal(4, inspector.PartsSeen);
        Assert.False(inspector.PartAwake);
        Assert.Equal(new Vector3(1, 2, 3), inspector.PositionSeen);
        // The log is complete as soon as Instantiate returns, without running a frame, and the
        // leg's entries come after the root's Awake, which saw none of them.
        Assert.Equal(new[] { "leg.Awake", "leg.OnEnable" }, log);
        Assert.Equal("table", inspector.Name);
        Assert.True(inspector.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_template_pose_local_or_places_it_in_the_world()
    {
        using var t = new TestWorld();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var template = new Template("thing", root => root.Transform.LocalPosition = new Vector3(0, 1, 0));

        var local = template.Instantiate(parent);
        Assert.Same(parent, local.Transform.Parent);
        // The template's local (0, 1, 0) is applied under the parent at (10, 0, 0), which gives
        // (10, 1, 0) in the world.
        Assert.Equal(new Vector3(10, 1, 0), local.Transform.Position);
        Assert.DoesNotContain(local, t.World.Scenes.ActiveScene.RootObjects);

        var turn = MathUtil.FromEuler(0, 0, 90);
        // Position and rotation given here are world values even with a parent, so they replace
        // the template's own pose: the copy lands at (0, 5, 0), not at (10, 5, 0).
        var placed = Component.Instantiate(template, new Vector3(0, 5, 0), turn, parent);
        Assert.Same(parent, placed.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        // The absolute value is needed because a quaternion and its negation describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, placed.Transform.Rotation)) > 0.99999f);

        var root = template.Instantiate();
        Assert.Contains(root, t.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Copies_are_independent_and_a_missing_root_component_is_named()
    {
        using var t = new TestWorld();
        var template = new Template("part", root => root.AddComponent<Part>());
        var a = template.Instantiate<Part>();
        var b = template.Instantiate<Part>();
        Assert.NotSame(a, b);
        Assert.NotSame(a.SceneObject, b.SceneObject);

        // The root carries only a Part, so asking for an Inspector has to throw, and the message
        // has to contain the template's name.
        var error = Assert.Throws<InvalidOperationException>(() => template.Instantiate<Inspector>());
        Assert.Contains("part", error.Message);
    }

    [Fact]
    public void A_template_copy_made_under_an_inactive_parent_sleeps_until_the_parent_wakes()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        // The parent must be inactive before the copy is made; otherwise the probe would wake
        // inside Instantiate and the log would not be empty.
        parent.SetActive(false);
        var template = new Template("probe", root => root.AddComponent(new LifecycleProbe(log, "probe")));
        template.Instantiate(parent.Transform);
        Assert.Empty(log);
        parent.SetActive(true);
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, log);
    }

    [Fact]
    public void A_template_used_inside_another_wakes_with_the_outer_tree()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var inner = new Template("inner", root => root.AddComponent(new LifecycleProbe(log, "inner")));
        var outer = new Template("outer", root =>
        {
            // This copy is made while the outer callback is still running. Its wake has to wait
            // for the outermost tree, which is why "outer built" comes first in the expected log.
            inner.Instantiate(root.Transform);
            log.Add("outer built");
        });
        outer.Instantiate();
        Assert.Equal(new[] { "outer built", "inner.Awake", "inner.OnEnable" }, log);
    }

    private sealed class HidesFirstChild : Component
    {
        /// <summary>
        /// Relies on the root's Awake running before its children wake, and on the child to hide
        /// having been added first, at index 0.
        /// </summary>
        protected override void Awake() => Transform.GetChild(0).SceneObject.SetActive(false);
    }

    [Fact]
    public void A_child_hidden_by_the_root_in_its_awake_never_wakes()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var template = new Template("panel", root =>
        {
            root.AddComponent<HidesFirstChild>();
            new SceneObject("hidden", root.Transform).AddComponent(new LifecycleProbe(log, "hidden"));
            new SceneObject("shown", root.Transform).AddComponent(new LifecycleProbe(log, "shown"));
        });
        var panel = template.Instantiate();
        Assert.Equal(new[] { "shown.Awake", "shown.OnEnable" }, log);
        Assert.False(panel.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }

    private sealed class MovesFirstChildOut : Component
    {
        /// <summary>
        /// A null parent makes the child a scene root. A wake pass that only walked the spawner's
        /// remaining children would miss it, and this case guards against that.
        /// </summary>
        protected override void Awake() => Transform.GetChild(0).SetParent(null);
    }

    [Fact]
    public void A_child_moved_out_by_the_root_in_its_awake_still_wakes()
    {
        using var t = new TestWorld();
        var log = new List<string>();
        var template = new Template("spawner", root =>
        {
            root.AddComponent<MovesFirstChildOut>();
            new SceneObject("moved", root.Transform).AddComponent(new LifecycleProbe(log, "moved"));
        });
        var spawner = template.Instantiate();
        Assert.Equal(new[] { "moved.Awake", "moved.OnEnable" }, log);
        Assert.Equal(0, spawner.Transform.ChildCount);
    }
}
