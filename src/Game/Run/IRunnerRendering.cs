using Yardrunner.Engine;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Run;

/// <summary>
/// The runner's animation driver as the run sees it: the run tells it what happens and asks it how long
/// the intro lasts; the driver itself lives with the models and the menus.
/// </summary>
public interface IRunnerRendering
{
    private static IRunnerRendering? instance;

    /// <summary>The driver in the live scenes (none in a bare run without models).</summary>
    static IRunnerRendering? Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive) instance = EngineObject.FindObjectOfType<IRunnerRendering>();
            return instance;
        }
    }

    bool IsAlive { get; }
    Animation? characterAnimation { get; }
    IRunnerModel? characterModel { get; }
    float IntroRunLength { get; }

    event CharacterModelInitializedDelegate? CharacterModelInitialized;

    void Initialize();
    void AddRunAnimationEvents();
    void CrossFade(string clip, float fade);
    bool IsPlaying(string clip);
    void StartEyeAnimations();

    void OnSwitchToHoverboard(GameObject board);
    void OnSwitchToRunning();
    void OnJump();
    void OnRun();
    void OnSwitchToSuperSneakers();
    void SuperSneakersOnStop();
}
