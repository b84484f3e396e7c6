using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>The first scene's component: loads the loading scene in the background, then removes itself.</summary>
public class FirstScene : Component, ILateUpdate
{
    public const string SceneName = "Start";
    public float DelayTime = 1f;
    /// <summary>The splash picture (scene data).</summary>
    public Texture2D? splash;
    public AsyncOperation? asyncLoad;
    public float fTimePivot;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        fTimePivot = Time.RealtimeSinceStartup;
        asyncLoad = SceneManager.LoadSceneAsync(LoadLevelCtrl.SceneName, LoadSceneMode.Additive);
        StartCoroutine(Progress());
        yield return asyncLoad;
        Engine.Log.Info("Load Level Loaded " + Time.FrameCount);
    }

    private IEnumerator Progress()
    {
        while (asyncLoad == null || !asyncLoad.IsDone) yield return null;
        yield return null;
        Destroy(GameObject);
    }

    public void UnloadAssets() => splash = null;

    public void LateUpdate()
    {
        var overlay = RenderSystem.Current.Overlay;
        overlay.Quad(new RectF(0, 0, Screen.Width, Screen.Height), new Color(0.10f, 0.14f, 0.22f));
        // The splash picture over the whole window, where the splash scaler on the same object fits it.
        if (splash != null) (scaler ??= GetComponent<SplashScaler>())?.Draw(overlay, splash);
    }

    private SplashScaler? scaler;
}
