/*
 * Keeps the boot scene loaded while the game scene is swapped over it. A reload unloads every
 * other scene and loads the game scene once an unload completes; the loaded-scene check in
 * LoadAdditiveScene guards against a second copy.
 */
using Trapfall.Engine;

/// <summary>Loads the game scene additively on top of the boot scene, makes it active, and reloads it.</summary>
public sealed class SceneController : Component
{
    public int bootSceneBuildIndex;
    public int sceneToLoadBuildIndex = 1;

    public int BootSceneBuildIndex => bootSceneBuildIndex;

    public int SceneToLoadBuildIndex => sceneToLoadBuildIndex;

    public void LoadAdditiveScene()
    {
        var loaded = World.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].BuildIndex == sceneToLoadBuildIndex) return;
        LoadScene(sceneToLoadBuildIndex, null, true);
    }

    public void ReloadCurrentScene()
    {
        var loaded = World.Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex != bootSceneBuildIndex) UnloadScene(loaded[i], LoadAdditiveScene);
        }
        // Covers the case with nothing to unload. While the game scene is still listed as loaded,
        // this call returns early and the unload callback does the loading.
        LoadAdditiveScene();
    }

    public void LoadScene(int sceneIndex, Action? onCompleted, bool isActiveScene)
    {
        var operation = World.Scenes.LoadSceneAsync(sceneIndex, additive: true);
        // Without an operation, onCompleted is not called and the active scene stays.
        if (operation == null) return;
        operation.Completed += _ => onCompleted?.Invoke();
        if (isActiveScene) operation.Completed += _ => SetActiveScene(sceneIndex);
    }

    public void UnloadScene(Scene scene, Action? onCompleted)
    {
        var operation = World.Scenes.UnloadSceneAsync(scene);
        if (operation == null) return;
        operation.Completed += _ => onCompleted?.Invoke();
        // Handlers run in the order added, so on a reload the new load is requested before unused
        // assets are dropped.
        operation.Completed += _ => World.Scenes.UnloadUnusedAssets();
    }

    public void SetActiveScene(int sceneIndex)
    {
        var byIndex = World.Scenes.GetSceneByBuildIndex(sceneIndex);
        // An index with no matching scene leaves the active scene unchanged.
        if (byIndex == null) return;
        var byName = World.Scenes.GetSceneByName(byIndex.Name);
        if (byName != null) World.Scenes.SetActiveScene(byName);
    }
}
