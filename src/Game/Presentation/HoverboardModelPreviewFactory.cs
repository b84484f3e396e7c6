/*
 * Turns a board name into a model for the menus. Awake indexes the setups by name, and both the
 * preview and the selection path look them up there before instantiating the board's template. A
 * preview gets a new holder object with the display tilt, while SelectHoverboard puts the board
 * under the old one's parent and animates the rider.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Game.Presentation.Models;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Builds board previews and swaps the board under a full menu model.</summary>
public sealed class HoverboardModelPreviewFactory : Component
{
    public sealed class HoverboardModelSetup
    {
        public string name = "";
        public Vector3 eulerAngles;
        public float menuYPosition;
        public AnimationClip? clipHangtime, clipRun;
        public string hoverboardPrefab = "";
    }

    public HoverboardModelSetup[] hoverboards = DefaultSetups();
    /// <summary>
    /// Filled only in Awake, so lookups fail before it runs and later edits to hoverboards are not
    /// picked up; for a repeated name the last setup wins.
    /// </summary>
    public readonly Dictionary<string, HoverboardModelSetup> name2character = new();
    private static HoverboardModelPreviewFactory? instance;

    public static HoverboardModelPreviewFactory? Instance
    {
        get
        {
            // Searches again when the cached factory is missing or no longer alive, so the result
            // can still be null.
            if (!instance.Alive()) instance = FindObjectOfType<HoverboardModelPreviewFactory>();
            return instance;
        }
    }

    protected override void Awake()
    {
        foreach (var h in hoverboards) name2character[h.name] = h;
    }

    /// <summary>
    /// The clips come from the shared runner set, so all boards use the same instances;
    /// clipHangtime holds the getting-on clip here.
    /// </summary>
    private static HoverboardModelSetup[] DefaultSetups() => HoverboardModels.All.Select(l => new HoverboardModelSetup
    {
        name = l.ModelName,
        eulerAngles = new Vector3(-20, 35, 0),
        menuYPosition = 0f,
        clipHangtime = BoardClips.Runner["h_getOn"],
        clipRun = BoardClips.Runner["h_run"],
        hoverboardPrefab = HoverboardModels.TemplatePrefix + l.ModelName,
    }).ToArray();

    private bool TryGet(string name, out HoverboardModelSetup setup)
    {
        if (name2character.TryGetValue(name, out setup!)) return true;
        Log.Error("could not find preview character model for '" + name + "'.");
        return false;
    }

    /// <summary>
    /// The half turn about y applies first, then the setup's own angles.
    /// </summary>
    private static Quaternion RotationOf(HoverboardModelSetup s) => Rotations.Euler(s.eulerAngles) * Rotations.Euler(0, 180, 0);

    public GameObject? GetHoverboardModelPreview(string name)
    {
        if (!TryGet(name, out var setup)) return null;
        ModelTemplates.EnsureRegistered();
        var holder = new GameObject("Hoverboard: " + name);
        var board = Templates.Instantiate(setup.hoverboardPrefab, holder.Transform);
        // An unknown name gives null, but a template that cannot be instantiated gives an empty
        // holder.
        if (board == null) return holder;
        board.Transform.LocalRotation = RotationOf(setup);
        // Added to the template's own offset rather than replacing it.
        board.Transform.LocalPosition += new Vector3(0, setup.menuYPosition, 0);
        return holder;
    }

    /// <summary>
    /// Unlike TryGet, an unknown name logs nothing and gets a fixed rotation.
    /// </summary>
    public Quaternion GetHoverboardDefaultRotation(string name) =>
        name2character.TryGetValue(name, out var s) ? RotationOf(s) : Rotations.Euler(194f, 110.5f, 180f);

    /// <summary>Replaces <paramref name="board"/> with a fresh board of that name and makes the model jump onto it and ride.</summary>
    public void SelectHoverboard(string name, ref GameObject board, Animation characterAnimation)
    {
        // An unknown name leaves the current board and the animation untouched.
        if (!TryGet(name, out var setup)) return;
        var model = characterAnimation.GetComponentInParent<CharacterModel>();
        if (model?.meshSuperSneaker != null) model.meshSuperSneaker.Enabled = name == "Springer";
        // Name, layer and parent are read before the old board is destroyed, then passed on to its
        // replacement.
        string oldName = board.Name;
        int layer = board.Layer; // the new board is drawn by the camera that drew the old one
        var parent = board.Transform.Parent;
        Destroy(board);
        ModelTemplates.EnsureRegistered();
        var fresh = Templates.Instantiate(setup.hoverboardPrefab, parent);
        if (fresh == null) return;
        fresh.Transform.LocalPosition = Vector3.Zero;
        fresh.Transform.LocalRotation = Quaternion.Identity;
        fresh.Transform.LocalScale = Vector3.One;
        Common.Utility.SetLayerRecursively(fresh.Transform, layer);
        fresh.Name = oldName;
        board = fresh;
        if (setup.clipHangtime != null)
        {
            // Reuses the state from an earlier selection, adding the clip only the first time.
            var hang = characterAnimation[setup.clipHangtime.Name] ?? characterAnimation.AddClip(setup.clipHangtime);
            hang.WrapMode = WrapMode.Once;
            characterAnimation.CrossFade(hang.Name, 0.15f);
        }
        if (setup.clipRun != null)
        {
            if (characterAnimation[setup.clipRun.Name] == null) characterAnimation.AddClip(setup.clipRun);
            // Queued rather than faded in now, so that riding follows the jump onto the board.
            characterAnimation.CrossFadeQueued(setup.clipRun.Name, 0.5f);
        }
    }
}
