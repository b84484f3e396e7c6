using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The loading scene's controller: shows one random tip and a progress bar while the game scene loads in the
/// background, then releases the main menu through <see cref="continueTime"/>. Kept across scene loads until done.
/// </summary>
public class LoadLevelCtrl : Component, IUpdate, ILateUpdate
{
    public const string SceneName = "LoadScene";
    public const string GameSceneName = "Merge";
    private const float Released = 0f;
    private const float Held = 99999f;
    /// <summary>Components of the game scene woken per step, and Starts run per step, while it wakes (counted, so a load ends alike on every machine).</summary>
    public const int AwakePerStep = 100, StartsPerStep = 1800;

    /// <summary>Real seconds since start-up from which the menu may show: out of reach until the game scene has loaded.</summary>
    public static float continueTime = Held;

    /// <summary>The tip shown under the bar.</summary>
    public string tipLabel = "";

    /// <summary>The splash picture (scene data), let go once the game scene has loaded.</summary>
    public Texture2D? splash;

    /// <summary>Width in pixels of the bar's foreground at full length.</summary>
    public float sliderWidth = 560f;

    /// <summary>The bar's value, 0 to 1, in whole pixels of its width.</summary>
    public float slider;

    public AsyncOperation? asyncMerge;
    public float progress;
    public float sliderSteps;
    public bool sliderStepsIsSet;
    public readonly List<string> tipArray = new();
    public bool sendDebug;

    private static readonly FontFace TitleFace = new("bold");

    /// <summary>The displayed fraction for the current progress: half speed up to 74 %, then fast; never past a full bar.</summary>
    public float fakeProgress
    {
        get
        {
            float p = progress * 0.5f;
            if (progress > 0.74f) p += (progress - 0.74f) * 3.7f;
            return Mathf.Clamp01(p);
        }
    }

    /// <summary>Holds the menu back again (tests; a fresh start).</summary>
    public static void ResetForTests() => continueTime = Held;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        Engine.Log.Info("Started Loading");
        tipLabel = GetTip();
        asyncMerge = SceneManager.LoadSceneAsync(GameSceneName, LoadSceneMode.Additive);
        // The game scene wakes over a few steps, so no frame of the splash holds all of it.
        asyncMerge.AwakePerStep = AwakePerStep;
        asyncMerge.StartsPerStep = StartsPerStep;
        StartCoroutine(Progress());
        yield return asyncMerge;
    }

    private IEnumerator Progress()
    {
        while (true)
        {
            if (asyncMerge != null && asyncMerge.IsDone)
            {
                continueTime = Released;
                yield return null;
                Destroy(GameObject);
                UnloadAssets();
                yield break;
            }
            progress = asyncMerge?.Progress ?? 0f;
            if (progress > 0.89f) sendDebug = true;
            yield return null;
        }
    }

    public void Update() => LoadBar();

    /// <summary>Moves the bar to the displayed fraction in whole pixels and returns its value.</summary>
    public float LoadBar()
    {
        if (!sliderStepsIsSet)
        {
            sliderSteps = MathF.Truncate(sliderWidth);
            sliderStepsIsSet = true;
        }
        slider = sliderSteps > 0f ? MathF.Round(fakeProgress * sliderSteps, MidpointRounding.ToEven) / sliderSteps : fakeProgress;
        return slider;
    }

    /// <summary>Collects the loading tips "TIP_0", "TIP_1" … in the current language, in order.</summary>
    public void MakeTips()
    {
        if (Strings.Language == null) Strings.Load(Strings.DefaultLanguage);
        int count = Enum.GetValues<StringID>().Length;
        for (int i = 0; i < count; i++)
            if (Enum.TryParse<StringID>("TIP_" + i, out var id))
            {
                var text = Strings.Get(id);
                if (!string.IsNullOrEmpty(text)) tipArray.Add(text);
            }
    }

    /// <summary>One of the tips at random, every one of them as likely (empty when the text table has none).</summary>
    public string GetTip()
    {
        if (tipArray.Count == 0) MakeTips();
        return tipArray.Count == 0 ? "" : tipArray[Rand.Cosmetic.Range(0, tipArray.Count)];
    }

    /// <summary>Lets the splash picture go (called when the game scene has taken over).</summary>
    public void UnloadAssets() => splash = null;

    private SplashScaler? scaler;

    public void LateUpdate()
    {
        var overlay = RenderSystem.Current.Overlay;
        float w = Screen.Width, h = Screen.Height;
        overlay.Quad(new RectF(0, 0, w, h), new Color(0.10f, 0.14f, 0.22f));
        if (splash != null)
        {
            (scaler ??= GetComponent<SplashScaler>())?.Draw(overlay, splash);
            // A dark band behind the title, the bar and the tip keeps them legible over the picture.
            overlay.Quad(new RectF(0, h * 0.26f, w, h * 0.14f), new Color(0f, 0f, 0f, 0.45f));
            overlay.Quad(new RectF(0, h * 0.58f, w, h * 0.16f), new Color(0f, 0f, 0f, 0.45f));
        }
        Centred(overlay, "YARDRUNNER", 56f, h * 0.30f, w, new Color(1f, 0.82f, 0.2f), TitleFace);
        float barX = (w - sliderWidth) * 0.5f, barY = h * 0.62f;
        overlay.Quad(new RectF(barX - 4f, barY - 4f, sliderWidth + 8f, 28f), new Color(0f, 0f, 0f, 0.6f));
        overlay.Quad(new RectF(barX, barY, sliderWidth * slider, 20f), new Color(0.95f, 0.55f, 0.15f));
        Centred(overlay, tipLabel, 22f, barY + 44f, w, Color.White, null);
    }

    /// <summary>A line centred across the window at <paramref name="y"/>, drawn smaller when it would not fit.</summary>
    private static void Centred(OverlayList overlay, string text, float size, float y, float width, Color color, FontFace? face)
    {
        if (string.IsNullOrEmpty(text)) return;
        var m = (face ?? FontFace.Default).Measure(text, size);
        float room = width - 40f;
        if (m.X > room && m.X > 0f)
        {
            size *= room / m.X;
            m = (face ?? FontFace.Default).Measure(text, size);
        }
        overlay.Text(new RectF(MathF.Round((width - m.X) * 0.5f), y, m.X, m.Y), text, size, color, face);
    }

    public static void Log(string message, object? context = null) => Engine.Log.Info(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);
}
