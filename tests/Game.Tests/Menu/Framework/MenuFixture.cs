using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Menu.Framework;

/// <summary>A screen that counts how it is driven.</summary>
public class ProbeScreen : UIScreen
{
    public int Inits, Shows, Hides;
    public override void Init() { base.Init(); Inits++; }
    public override void Show() { base.Show(); Shows++; }
    public override void Hide() { base.Hide(); Hides++; }
}

public sealed class ProbeGameOver : ProbeScreen, IGameOverScreen
{
    public int Before, After;
    public void SetupBeforeMysteryBox() => Before++;
    public void SetupAfterMysteryBox() => After++;
    public void FacebookLoggedIn() { }
}

/// <summary>
/// The menu layer alone (no run) in a headless host with a fresh profile, and probe screens registered
/// under the names the controller treats specially; everything registered is put back afterwards.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public static readonly string[] Screens = { "FrontUI", "CharacterScreen", "BoardScreen", "IngameUI", "PauseUI", "FriendsUI_offline", "TestScreen" };
    public static readonly string[] Popups = { "RatingPopup", "Mission_popup", "SaveMePopup", "MysteryBoxPopup", "CoinsUI_quick", "UpgradesUI_quick" };

    private readonly TempDataFolder data = new();
    private readonly List<string> registered = new();
    public readonly HeadlessHost Host;
    public readonly UIScreenController Controller;
    public readonly List<string> Changes = new();

    public MenuFixture()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        RunServices.Reset();
        Host = new HeadlessHost();
        // The probes take the place of the real screens the layer registers.
        Controller = MenuScene.Build();
        foreach (var s in Screens) Register(UIScreenController.SCREEN_RESOURCE_PATH + s, root => root.AddComponent<ProbeScreen>());
        Register(UIScreenController.SCREEN_RESOURCE_PATH + "GameoverUI", root => root.AddComponent<ProbeGameOver>());
        foreach (var p in Popups) Register(UIScreenController.POPUP_RESOURCE_PATH + p, root => root.AddComponent<ProbeScreen>());
        Controller.OnChangedScreen += Changes.Add;
        Host.Step(2);
    }

    public MemoryLogSink Log => data.Log;
    public PlayerInfo Profile => PlayerInfo.Instance;

    public void Register(string path, Action<GameObject> build)
    {
        Templates.Register(path, build);
        registered.Add(path);
    }

    public ProbeScreen Cached(string name) => (ProbeScreen)Controller.GetScreenFromCache(name)!;

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var path in registered) Templates.Unregister(path);
        MenuServices.Reset();
        UIScreens.ResetRememberedScreens();
        RunServices.Reset();
        ProgressHooks.Reset();
        global::Yardrunner.Game.Scenes.GameHooks.WireFrontEnds(); // the progress calls go to the front-end present again
        data.Dispose();
    }
}
