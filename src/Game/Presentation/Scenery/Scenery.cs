/*
 * Runs the distant scenery around the track and writes the bend of the materials. Clouds spreads
 * template instances down the track in its Start, and Cloud turns its object with the camera while
 * its renderer is seen. EnvironmentBackground stays at the camera's z, fills two lists of hidden
 * elements in ResetBackground and shows the next one when another has passed the right limit;
 * MoveGameObject supplies the movement that takes them there. Distort stands apart and pushes its
 * bend into a list of materials when Apply runs.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>Lays a fan of camera-facing clouds over the track, evenly spaced along the run.</summary>
public sealed class Clouds : Component
{
    public float skyLength = 1700f;
    public float cloudDistance = 200f;
    public int numberOfClouds = 10;
    public float cloudSize = 50f;
    /// <summary>Template path of one cloud.</summary>
    public string cloudPrefab = "";
    public readonly List<Transform> clouds = new();

    protected override void Start()
    {
        if (!Templates.Exists(cloudPrefab)) { Log.Warning($"The cloud template \"{cloudPrefab}\" does not exist; the sky has no clouds."); return; }
        for (int i = 0; i < numberOfClouds; i++)
        {
            var cloud = Templates.Instantiate(cloudPrefab);
            // A cloud that could not be made leaves a gap, because z depends on i and not on the
            // number placed.
            if (cloud == null) continue;
            float angle = Rand.Range(-45f, 45f);
            var point = new Vector3(0f, cloudDistance, skyLength * i / numberOfClouds);
            // Turning about z leaves the cloud's z alone and lowers it towards the sides: at 45
            // degrees its height is about 0.71 of cloudDistance.
            cloud.Transform.Position = Vector3.Transform(point, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
            cloud.Transform.LocalScale = Vector3.One * cloudSize;
            clouds.Add(cloud.Transform);
        }
    }
}

/// <summary>Keeps a cloud facing the camera; it only works while some camera draws it.</summary>
public sealed class Cloud : Component, IUpdate
{
    public Transform? cameraTransform;
    private Renderer? renderer;

    protected override void Awake()
    {
        renderer = GetComponentInChildren<Renderer>(true);
        // An unseen cloud costs no updates this way. If no renderer is found, nothing switches the
        // component and it goes on updating.
        if (renderer != null) renderer.VisibilityChanged += visible => Enabled = visible;
    }

    protected override void Start()
    {
        cameraTransform ??= Camera.Main?.Transform;
        // Turns the cloud at once, so it does not wait for the next update in its template's
        // rotation.
        Update();
    }

    public void Update()
    {
        // Looks again as long as no camera was found, since Start may run before there is a main
        // camera.
        cameraTransform ??= Camera.Main?.Transform;
        if (cameraTransform != null) Transform.Rotation = cameraTransform.Rotation;
    }
}

/// <summary>The world bend of the track's materials.</summary>
public sealed class Distort : Component
{
    public List<Material> materials = new();
    public Vector3 distortion;
    public float partLength = 700f;
    public float smoothTime = 10f;
    public float nextPartZ;
    public EnviromentSettings day = new(), night = new();

    public sealed class EnviromentSettings
    {
        public Color backgroundColor = Color.White;
        public Color materialColor = Color.White;
    }

    /// <summary>
    /// Writes the bend again, so materials added after an earlier Apply but before Start receive it
    /// too.
    /// </summary>
    protected override void Start() => Apply();

    /// <summary>Writes the bend into every material ("_Distort" = distortion ÷ 100).</summary>
    public void Apply()
    {
        // Changing distortion or the list has no effect until Apply runs. A bend of (0.005,
        // -0.008, 0) is written as (0.00005, -0.00008, 0).
        var value = new Vector4(distortion.X / 100f, distortion.Y / 100f, distortion.Z / 100f, 0f);
        foreach (var m in materials) m.SetVector("_Distort", value);
    }

    /// <summary>Called by the run's sequences; the bend stays as it is.</summary>
    public void Reset() { }
}

/// <summary>
/// A strip of monuments and skyline elements that travels with the camera; elements drift right
/// and the ones that leave on the right are recycled to the left, replaced by the next in the list.
/// </summary>
public sealed class EnvironmentBackground : Component, IUpdate
{
    public const float RecycleInterval = 2f;

    public CharacterCamera? characterCamera;
    public float leftLimit = -300f, rightLimit = 300f;
    public readonly List<Transform> currentMonumentElements = new();
    public readonly List<Transform> currentBackgroundElements = new();
    /// <summary>
    /// Index of the monument shown last, not of the one to come: RecycleList moves it on before
    /// showing an element.
    /// </summary>
    public int nextMonumentSpawnIndex;
    public int nextBackgroundSpawnIndex;

    protected override void Awake() => characterCamera ??= FindObjectOfType<CharacterCamera>();

    protected override void Start() => StartCoroutine(Recycle());

    public void ResetBackground(string[]? monumentPrefabs, string[]? backgroundPrefabs)
    {
        monumentPrefabs ??= Array.Empty<string>();
        backgroundPrefabs ??= Array.Empty<string>();

        Clear(currentMonumentElements);
        foreach (var path in monumentPrefabs) Spawn(path, currentMonumentElements);
        if (currentMonumentElements.Count > 0)
        {
            int i = Rand.Range(0, currentMonumentElements.Count - 1);
            if (i == nextMonumentSpawnIndex) i = i + 1 < currentMonumentElements.Count ? i + 1 : 0;
            nextMonumentSpawnIndex = i;
            currentMonumentElements[i].GameObject.SetActive(true);
        }

        Clear(currentBackgroundElements);
        if (backgroundPrefabs.Length < 3)
        {
            Log.Warning("You need to have more then two background element to make it work!");
            return;
        }
        foreach (var path in backgroundPrefabs) Spawn(path, currentBackgroundElements);
        // Checked again after spawning, because a path without a template adds nothing to the
        // list.
        if (currentBackgroundElements.Count < 3) return;
        nextBackgroundSpawnIndex = Rand.Range(0, currentBackgroundElements.Count - 1);
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0.33f * leftLimit);
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0f);
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0.5f * rightLimit);
    }

    private static void Clear(List<Transform> elements)
    {
        // An element may have been destroyed elsewhere in the meantime; the list is emptied either
        // way.
        foreach (var e in elements) if (e.GameObject.IsAlive) Destroy(e.GameObject);
        elements.Clear();
    }

    private void Spawn(string path, List<Transform> into)
    {
        // Made hidden and as a child of the strip, so it keeps pace with the camera in z and waits
        // at the left limit until the index reaches it.
        var element = Templates.Instantiate(path, Transform, active: false);
        if (element == null) { Log.Warning($"The background template \"{path}\" does not exist."); return; }
        element.Transform.LocalPosition = new Vector3(leftLimit, 0f, 0f);
        element.Transform.LocalRotation = Quaternion.Identity;
        into.Add(element.Transform);
    }

    /// <summary>
    /// Advances before showing, so three calls in a row show three different elements when the list
    /// holds at least three.
    /// </summary>
    private static int PlaceNext(List<Transform> elements, int index, float x)
    {
        int next = index + 1 < elements.Count ? index + 1 : 0;
        elements[next].GameObject.SetActive(true);
        elements[next].LocalPosition = new Vector3(x, 0f, 0f);
        return next;
    }

    public void Update()
    {
        float z = characterCamera != null && characterCamera.IsAlive ? characterCamera.Transform.Position.Z : Transform.Position.Z;
        Transform.Position = new Vector3(0f, 0f, z);
    }

    private IEnumerator Recycle()
    {
        var wait = new WaitForSeconds(RecycleInterval);
        while (true)
        {
            // The first pass comes before the first wait. Between passes an element can overrun
            // the limit by up to two seconds of its travel.
            nextMonumentSpawnIndex = RecycleList(currentMonumentElements, nextMonumentSpawnIndex);
            nextBackgroundSpawnIndex = RecycleList(currentBackgroundElements, nextBackgroundSpawnIndex);
            yield return wait;
        }
    }

    /// <summary>Sends every element past the right limit back to the left and shows the next one.</summary>
    public int RecycleList(List<Transform> elements, int index)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.LocalPosition.X <= rightLimit) continue;
            e.GameObject.SetActive(false);
            // Placed at the left now, so that the element is ready when the index comes round to
            // it again.
            e.LocalPosition = new Vector3(leftLimit, 0f, 0f);
            var mover = e.GameObject.GetComponent<MoveGameObject>();
            if (mover?.model != null) mover.model.LocalScale = Vector3.Zero;
            index = index + 1 < elements.Count ? index + 1 : 0;
            elements[index].GameObject.SetActive(true);
        }
        return index;
    }
}

/// <summary>Moves a background element with the camera's speed and grows it as it crosses.</summary>
public sealed class MoveGameObject : Component, IUpdate
{
    public Vector3 vector;
    public float scaleFactor = 1f;
    public CharacterCamera? followCamera;
    public Transform? model;
    public float startScale = 1f;

    public void Update()
    {
        if (!followCamera.Alive()) followCamera = FindObjectOfType<CharacterCamera>();
        // The negated test also stops on a NaN speed, which a check for speed <= 0 would let
        // through.
        if (followCamera == null || !(followCamera.speed > 0f)) return;
        // With vector.X at 0.08 and a camera speed of 100, the element gains 8 units a second.
        Transform.Translate(vector * (followCamera.speed * Time.DeltaTime));
        if (model != null) model.LocalScale = Vector3.One * (startScale + Transform.LocalPosition.X * scaleFactor);
    }
}
