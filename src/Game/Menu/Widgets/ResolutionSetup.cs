/*
 * Redirects the fonts and atlases in use to a high- or low-resolution set through their
 * Replacement, so what refers to them need not change. Awake records the atlases' current
 * replacements, then picks a set by the device; OnDisable puts the recorded ones back and points
 * the fonts at the low set. Separately, SwitchFontResolution swaps the fonts on labels themselves,
 * and ResetFontResolution undoes that from two parallel lists.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

/// <summary>Chooses the high- or low-resolution atlases and fonts for the device when created.</summary>
public class ResolutionSetup : Component
{
    public UIAtlas[] usedAtlasses = Array.Empty<UIAtlas>();
    public string[] lowResAtlasses = Array.Empty<string>();
    public string[] highResAtlasses = Array.Empty<string>();
    public UIFont[] usedFonts = Array.Empty<UIFont>();
    public UIFont[] lowResFonts = Array.Empty<UIFont>();
    public UIFont[] highResFonts = Array.Empty<UIFont>();
    public UIAtlas?[] _editorAtlases = Array.Empty<UIAtlas?>();
    public readonly List<UILabel> allLabels = new();
    public readonly List<UIFont?> allModifiedLabelsOldFonts = new();

    public static string _atlasPath = "Atlases/";

    protected override void Awake()
    {
        // Recorded before the length checks, so OnDisable has values to restore even when Awake
        // returns early.
        _editorAtlases = new UIAtlas?[usedAtlasses.Length];
        for (int i = 0; i < usedAtlasses.Length; i++) _editorAtlases[i] = usedAtlasses[i]?.Replacement;
        if (lowResAtlasses.Length != highResAtlasses.Length)
        {
            Log.Error("Low res and high res atlasses do not fit!");
            return;
        }
        if (lowResFonts.Length != highResFonts.Length)
        {
            Log.Error("Low res and high res fonts do not fit!");
            return;
        }
        bool high = DeviceInfo.Instance.isHighres;
        var fonts = high ? highResFonts : lowResFonts;
        // Entries pair by index: with 3 used fonts and 2 replacements, the third keeps the
        // Replacement it had.
        for (int i = 0; i < usedFonts.Length && i < fonts.Length; i++) usedFonts[i].Replacement = fonts[i];
        var names = high ? highResAtlasses : lowResAtlasses;
        for (int i = 0; i < usedAtlasses.Length && i < names.Length; i++)
        {
            var atlas = LoadAtlas(_atlasPath + names[i]);
            // A missing template or holder gives null, which leaves the earlier Replacement in
            // place.
            if (atlas != null) usedAtlasses[i].Replacement = atlas;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < usedFonts.Length && i < lowResFonts.Length; i++) usedFonts[i].Replacement = lowResFonts[i];
        for (int i = 0; i < usedAtlasses.Length && i < _editorAtlases.Length; i++) usedAtlasses[i].Replacement = _editorAtlases[i];
    }

    private static UIAtlas? LoadAtlas(string path)
    {
        if (!Templates.Exists(path))
        {
            Log.Error($"There is no atlas template \"{path}\".");
            return null;
        }
        // The instance serves only to reach the atlas on its holder, and is given up once that is
        // read.
        var go = Templates.Instantiate(path, null, false);
        var atlas = go?.GetComponent<UIAtlasHolder>()?.atlas;
        if (go != null) EngineObject.Destroy(go);
        return atlas;
    }

    public void SwitchFontResolution()
    {
        foreach (var label in EngineObject.FindObjectsOfType<UILabel>(true))
        {
            int i = label.Font == null ? -1 : Array.IndexOf(lowResFonts, label.Font);
            // A label is switched only if its font is in the low set and the high set reaches the
            // same index.
            if (i < 0 || i >= highResFonts.Length) continue;
            // Both lists grow together, because the reset matches label and old font by index.
            allLabels.Add(label);
            allModifiedLabelsOldFonts.Add(label.Font);
            label.Font = highResFonts[i];
            Log.Info("Switching to high res font now!");
        }
    }

    public void ResetFontResolution()
    {
        Log.Info("Resetting fonts");
        for (int i = 0; i < allLabels.Count; i++)
            if (allLabels[i].Alive()) allLabels[i].Font = allModifiedLabelsOldFonts[i];
    }
}
