using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Platform;

namespace Tidecraft.Core;

/// <summary>Places the game shell's objects into the game scene.</summary>
public static class CoreObjects
{
    public const string StoreName = "SecurePrefs";
    public const string GlobalsName = "Globals";
    public const string LoadingManagerName = "LoadingManager";
    public const string LoadingViewName = "View";
    public const string DataProcessName = "DataProcess";

    /// <summary>
    /// Adds the preference store, <see cref="Globals"/>, the busy overlay and the layout
    /// pre-names. Call it before anything else is added to the scene: the store must be created
    /// first so every other component can read it from its own creation step on.
    /// </summary>
    /// <param name="desktopEdition">The desktop edition's prices and rules (<see cref="Globals.versaoVelloc"/>).</param>
    /// <param name="links">The core's links (the profile upload is placed on the store, the score board read by every reporter); neutral when null.</param>
    /// <param name="buildLoadingView">Makes the busy overlay's picture (a root object, returned inactive); an empty view when null.</param>
    /// <param name="saveInterval">Seconds between the timed saves.</param>
    public static void Build(Scene gameScene, bool desktopEdition = true, CoreLinks? links = null,
        Func<Scene, GameObject>? buildLoadingView = null, float saveInterval = SaveLoad.SaveInterval)
    {
        links ??= new CoreLinks();
        CoreLinks.install(links);
        IProfileUpload profileUpload = links.profileUpload;
        gameScene.CreateObject(StoreName).AddComponent<SecurePrefs>(store => store.profileUpload = profileUpload);

        gameScene.CreateObject(GlobalsName).AddComponent<Globals>(globals =>
        {
            globals.versaoVelloc = desktopEdition;
            globals.saveInterval = saveInterval;
        });

        var loading = gameScene.CreateObject(LoadingManagerName);
        var view = buildLoadingView?.Invoke(gameScene);
        if (view == null) view = gameScene.CreateObject(LoadingViewName, loading.Transform);
        view.SetActive(false);
        loading.AddComponent<LoadingManager>(manager => manager.view = view);

        gameScene.CreateObject(DataProcessName).AddComponent<DataProcess>();
    }
}
