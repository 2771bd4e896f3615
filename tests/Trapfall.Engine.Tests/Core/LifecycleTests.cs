using System.Collections;
using Trapfall.Engine;
using Trapfall.Testing;

namespace Trapfall.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static List<string> Calls = new();
        public string Id = "";
        public Action<Recorder>? OnUpdate;
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() { Calls.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Order_of_callbacks_for_an_object_created_during_update()
    {
        using var t = new TestWorld();
        Recorder.Calls = new();
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Id = "a";
        a.OnUpdate = r =>
        {
            r.OnUpdate = null;
            var b = new SceneObject("b");
            var rb = (Recorder)b.AddComponent(new Recorder { Id = "b" });
            Component.Destroy(r.SceneObject);
        };
        t.Frames(2);
        Assert.Equal(new[]
        {
            ".Awake", ".OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            "b.Start", "b.Update", "b.LateUpdate",
        }, Recorder.Calls);
    }
}
