namespace Trapfall.Engine;

/// <summary>The build list of scenes and their asynchronous loading and unloading.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    private readonly List<SceneOperation> _ready = new();
    private Scene _active;
    private Scene? _building;
    private bool _awaitingStart;

    internal SceneManager(World world)
    {
        _world = world;
        _active = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(_active);
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>The scene that receives objects created at run time.</summary>
    public Scene ActiveScene => _active;

    /// <summary>Objects kept across every load and unload.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int BuildCount => _buildList.Count;

    /// <summary>How often release of unused assets was asked for.</summary>
    public int ReleaseUnusedAssetsCount { get; private set; }

    /// <summary>Raised after a scene has been built, before its operation's callbacks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised by a scene's builder while it builds (<see cref="ReportBuildProgress"/>), so a host can show how far
    /// a long build has come before the frame that runs it ends.
    /// </summary>
    public event Action<SceneBuildProgress>? BuildProgress;

    /// <summary>
    /// True while a scene load waits for its frame or runs, and after it until the built scene's components have
    /// started at the beginning of the next frame: until then what a frame draws is not the finished scene.
    /// </summary>
    public bool IsLoading
    {
        get
        {
            if (_awaitingStart || _building != null) return true;
            foreach (var op in _pending)
                if (op.Kind == SceneOperationKind.Load) return true;
            return false;
        }
    }

    /// <summary>Tells the host how far the scene being built has come; outside a build it does nothing.</summary>
    public void ReportBuildProgress(float fraction, string step)
    {
        if (_building == null) return;
        BuildProgress?.Invoke(new SceneBuildProgress(_building, Math.Clamp(fraction, 0f, 1f), step));
    }

    /// <summary>Adds a scene to the build list; returns its build index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public string? NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex].Name : null;

    public int IndexOf(string name) => _buildList.FindIndex(e => e.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded");
        _active = scene;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded)
            if (s.BuildIndex == buildIndex && buildIndex >= 0) return s;
        return null;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Starts loading a scene of the build list; null when the index names no scene.</summary>
    public SceneOperation? LoadSceneAsync(int buildIndex, bool additive = true)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count) return null;
        var op = new SceneOperation(SceneOperationKind.Load, buildIndex, _world.Time.CurrentOrLastFrame + 1) { Single = !additive };
        _pending.Add(op);
        return op;
    }

    /// <summary>Starts unloading a loaded scene; null when it is not loaded.</summary>
    public SceneOperation? UnloadSceneAsync(Scene? scene)
    {
        if (scene == null || !scene.IsLoaded || scene == Persistent) return null;
        var op = new SceneOperation(SceneOperationKind.Unload, scene.BuildIndex, _world.Time.CurrentOrLastFrame + 1) { Target = scene };
        _pending.Add(op);
        return op;
    }

    public SceneOperation? UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex));

    /// <summary>Release of assets no scene uses; nothing is cached here, so it only records the call.</summary>
    public void UnloadUnusedAssets() => ReleaseUnusedAssetsCount++;

    /// <summary>Keeps a root object alive across every scene change.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.Transform.Root.SceneObject.MoveToScene(Persistent);

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in _loaded)
        {
            var found = FindIn(scene.RootList, name);
            if (found != null) return found;
        }
        return FindIn(Persistent.RootList, name);
    }

    private static SceneObject? FindIn(List<SceneObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = FindDeep(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindDeep(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindDeep(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Called once the components waiting for their first frame have started.</summary>
    internal void ComponentsStarted() => _awaitingStart = false;

    internal void ProcessOperations()
    {
        if (_pending.Count == 0) return;
        int frame = _world.Time.FrameCount;
        foreach (var op in _pending)
            if (op.ReadyFrame <= frame) _ready.Add(op);
        if (_ready.Count == 0) return;
        foreach (var op in _ready) _pending.Remove(op);
        foreach (var op in _ready)
        {
            if (op.Kind == SceneOperationKind.Load) CompleteLoad(op);
            else CompleteUnload(op);
        }
        _ready.Clear();
    }

    private void CompleteLoad(SceneOperation op)
    {
        if (op.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        }
        var (name, build) = _buildList[op.BuildIndex];
        var scene = new Scene(name, op.BuildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        DropEmptyPlaceholders();
        var previous = _active;
        _active = scene;
        _building = scene;
        _awaitingStart = true;
        try
        {
            build(scene);
        }
        finally
        {
            _building = null;
            _active = op.Single || !previous.IsLoaded ? scene : previous;
        }
        op.Scene = scene;
        SceneLoaded?.Invoke(scene);
        op.Finish();
    }

    private void CompleteUnload(SceneOperation op)
    {
        var scene = op.Target!;
        op.Scene = scene;
        if (scene.IsLoaded) Unload(scene);
        op.Finish();
    }

    private void Unload(Scene scene)
    {
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        var roots = scene.RootList.ToArray();
        foreach (var root in roots) root.DestroyNow();
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : CreateEmptyScene();
        }
    }

    /// <summary>
    /// The scene that stands in while no build-list scene is loaded goes once one is, unless
    /// objects were made in it; otherwise the game would see it as one more loaded scene.
    /// </summary>
    private void DropEmptyPlaceholders()
    {
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            var scene = _loaded[i];
            if (scene.BuildIndex >= 0 || scene.RootList.Count > 0) continue;
            scene.IsLoaded = false;
            _loaded.RemoveAt(i);
        }
    }

    private Scene CreateEmptyScene()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }
}
