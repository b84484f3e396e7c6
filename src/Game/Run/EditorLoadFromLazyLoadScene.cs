using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Restarts the start-up chain from the loading scene when a scene is opened without it.</summary>
public class EditorLoadFromLazyLoadScene : Component
{
    protected override void Start()
    {
        if (Game.HasLoaded) return;
        Engine.Log.Info("LoadLevel Level Loades " + Time.FrameCount);
        SceneManager.LoadScene(LoadLevelCtrl.SceneName);
    }
}
