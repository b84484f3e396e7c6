using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// A zone of the tutorial track. When the runner leaves it, it can show a message, animate the direction
/// arrow in front of the camera, allow the hoverboard or end the tutorial. Its message is set in the scene;
/// the variants take theirs from the text table.
/// </summary>
public class TutorialEvent : Component, IUpdate, ITriggerReceiver
{
    public bool displayText;
    public string text = "";
    public bool displayMesh;
    /// <summary>The arrow's angle in degrees about the forward axis.</summary>
    public float direction;
    public float time = 1f;
    public bool endTutorial;
    public bool allowHoverboard;

    public Game? game;
    public Character? character;
    public Track? track;
    public bool Initialiseret;
    private GameObject? _mesh;

    /// <summary>The arrow: the child "arrow" of the main camera, found on first use.</summary>
    public GameObject? mesh
    {
        get
        {
            if (!_mesh.Alive())
            {
                var camera = Camera.Main;
                _mesh = camera != null ? camera.Transform.Find("arrow")?.GameObject : null;
            }
            return _mesh;
        }
    }

    /// <summary>The message of this kind of zone; null keeps the scene's text.</summary>
    protected virtual StringID? MessageId => null;

    protected override void Awake()
    {
        game = Game.HasInstance ? Game.Instance : null;
        if (MessageId is { } id) text = Strings.Get(id) ?? "";
        // Made with the zone, so the lesson's arrow makes nothing when it first shows in a run.
        arrowSequence = new KeptSequence(ArrowSequence).Prepare();
        arrowStep = p => StepArrow(arrowTransform!, arrowMaterial, p);
        ReserveRoutines();
    }

    // The arrow's own material (its texture slides as it sweeps), made with the zone rather than at its lesson.
    protected override void Start()
    {
        if (displayMesh && mesh != null) _ = mesh.GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>How long before the arrow shows a swipe key is held back and played when it shows.</summary>
    public const float EarlyPressSeconds = 0.35f;

    public void Update()
    {
        if (game == null) return;
        if (!Initialiseret)
        {
            character = game.character;
            track = game.track;
            zone = GetComponent<BoxCollider>();
            Initialiseret = true;
        }
        if (displayMesh) FollowLeadIn();
    }

    private BoxCollider? zone;

    // The runner within the last moments before the zone's far side: a key pressed then is meant for the arrow.
    private void FollowLeadIn()
    {
        var runner = character ?? Character.Instance;
        if (runner == null || game == null) return;
        float exitZ = Transform.Position.Z + (zone?.Size.Z ?? 0f) * 0.5f;
        float lead = EarlyPressSeconds * MathF.Max(1f, game.currentSpeed);
        float z = runner.Transform.Position.Z;
        if (z < exitZ - lead) leadInArmed = true;
        // Until the runner has left the zone (a little past its far side); the arrow showing ends it at once.
        bool inLeadIn = z >= exitZ - lead && z < exitZ + 30f && !runner.stopColliding && game.IsInGame.Value;
        if (inLeadIn && leadInArmed && !game.IsTutorialLeadIn(this)) game.SetTutorialLeadIn(this);
        else if (!inLeadIn && game.IsTutorialLeadIn(this)) game.SetTutorialLeadIn(null);
    }

    private bool leadInArmed;

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        var runner = character ?? Character.Instance;
        if (runner == null || runner.stopColliding || other.GameObject.Name != "Character") return;
        if (displayText)
        {
            RunFrontEnd.Current?.ShowMessage(text);
            LogLesson(text);
        }
        if (displayMesh)
        {
            // One kept arrow sequence per zone; a zone left again while its arrow still moves gets one of its own.
            if (arrowRun.IsRunning) StartCoroutine(ShowArrow());
            else arrowRun = StartPooledCoroutine((arrowSequence ??= new KeptSequence(ArrowSequence)).Begin());
            leadInArmed = false;
            if (game != null && game.IsTutorialLeadIn(this)) game.ReleaseHeldGesture();
        }
        var theTrack = track ?? Track.Instance;
        if (allowHoverboard) theTrack?.setHoverboardAllowed?.Invoke(true);
        if (endTutorial)
        {
            if (theTrack != null) theTrack.IsRunningOnTutorialTrack = false;
            PlayerInfo.Instance.tutorialCompleted = true;
            if (theTrack != null) theTrack.tutorial = false;
        }
    }

    /// <summary>The lesson's line in the log (formatted on the stack: a lesson shown in a run makes no string for it).</summary>
    private static void LogLesson(string lesson)
    {
        Span<char> line = stackalloc char[256];
        if (line.TryWrite($"Tutorial: {lesson}", out int length)) Log.WriteChars(LogLevel.Info, line[..length]);
        else Log.Info("Tutorial: " + lesson);
    }

    private KeptSequence? arrowSequence;
    private RoutineHandle arrowRun;
    private readonly pTween.Tween arrowTween = new();
    private Action<float>? arrowStep;
    private Transform? arrowTransform;
    private Material? arrowMaterial;
    private static readonly Vector3 ArrowCentre = new(0f, 0f, 20f);

    /// <summary>The arrow sweeps up across the view over <see cref="time"/> seconds, then hides.</summary>
    public IEnumerator ShowArrow()
    {
        var arrow = mesh;
        if (arrow == null) yield break;
        var t = arrow.Transform;
        var material = BeginArrow(arrow);
        yield return pTween.To(time, p => StepArrow(t, material, p));
        arrow.SetActive(false);
    }

    /// <summary><see cref="ShowArrow"/> as a kept body: begun again at every exit, it makes nothing.</summary>
    private IEnumerator ArrowSequence(KeptSequence kept)
    {
    top:
        kept.Consume();
        var arrow = mesh;
        if (arrow != null)
        {
            arrowTransform = arrow.Transform;
            arrowMaterial = BeginArrow(arrow);
            var tween = arrowTween.Reset(time, 0f, 1f, arrowStep ??= p => StepArrow(arrowTransform!, arrowMaterial, p), false);
            // Stepped in place as a nested tween would be: its first call at once, the arrow hidden the frame after its last.
            while (tween.MoveNext())
            {
                yield return null;
                if (kept.Restarted) goto top;
            }
            yield return null;
            if (kept.Restarted) goto top;
            arrow.SetActive(false);
        }
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    private Material? BeginArrow(GameObject arrow)
    {
        arrow.Transform.Rotation = Rotations.AngleAxis(direction, Vector3.UnitZ) * Rotations.AngleAxis(180f, Vector3.UnitY);
        arrow.SetActive(true);
        return arrow.GetComponent<MeshRenderer>()?.Material;
    }

    private void StepArrow(Transform t, Material? material, float p)
    {
        p = Mathf.Clamp01(p);
        var up = t.Up;
        t.LocalPosition = Vector3.Lerp(ArrowCentre - 5f * up, ArrowCentre + 5f * up, p);
        if (material != null) material.MainTextureOffset = new Vector2(0f, -0.035f * p);
        if (game != null && !game.IsInGame.Value) t.LocalPosition = new Vector3(2000f, 2000f, 0f);
    }
}
