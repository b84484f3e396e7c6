/*
 * Keeps a strip of spawned elements at the camera's z and reuses them in two independent rings,
 * monuments and background. ResetBackground refills both lists and picks what is visible;
 * MoveGameObject, where an element carries it, moves that element along; a coroutine begun in
 * Start then looks every two seconds for elements past rightLimit. The two index fields hold the
 * place of the element shown last in their list. Set the limits before a reset, since spawning
 * places elements at leftLimit.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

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
            int i = Rand.Cosmetic.Range(0, currentMonumentElements.Count - 1);
            // Steps past the index shown last so that a reset brings a different monument; a lone
            // element wraps back to 0 and is shown again.
            if (i == nextMonumentSpawnIndex) i = i + 1 < currentMonumentElements.Count ? i + 1 : 0;
            nextMonumentSpawnIndex = i;
            currentMonumentElements[i].GameObject.SetActive(true);
        }

        Clear(currentBackgroundElements);
        // Three elements stand on the strip at once, so a shorter list leaves it empty; the old
        // elements are already gone by now.
        if (backgroundPrefabs.Length < 3)
        {
            Log.Warning("You need to have more then two background element to make it work!");
            return;
        }
        foreach (var path in backgroundPrefabs) Spawn(path, currentBackgroundElements);
        // Paths without a template can bring the count below three; the elements that did spawn
        // then stay hidden.
        if (currentBackgroundElements.Count < 3) return;
        nextBackgroundSpawnIndex = Rand.Cosmetic.Range(0, currentBackgroundElements.Count - 1);
        // With limits of -300 and 300 the three land at x -99, 0 and 150, and the index ends on
        // the rightmost, which is the first to leave.
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0.33f * leftLimit);
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0f);
        nextBackgroundSpawnIndex = PlaceNext(currentBackgroundElements, nextBackgroundSpawnIndex, 0.5f * rightLimit);
    }

    private static void Clear(List<Transform> elements)
    {
        foreach (var e in elements) if (e.GameObject.IsAlive) Destroy(e.GameObject);
        elements.Clear();
    }

    private void Spawn(string path, List<Transform> into)
    {
        var element = Templates.Instantiate(path, Transform, active: false);
        if (element == null) { Log.Warning($"The background template \"{path}\" does not exist."); return; }
        element.Transform.LocalPosition = new Vector3(leftLimit, 0f, 0f);
        element.Transform.LocalRotation = Quaternion.Identity;
        into.Add(element.Transform);
    }

    private static int PlaceNext(List<Transform> elements, int index, float x)
    {
        int next = index + 1 < elements.Count ? index + 1 : 0;
        elements[next].GameObject.SetActive(true);
        elements[next].LocalPosition = new Vector3(x, 0f, 0f);
        return next;
    }

    public void Update()
    {
        // Without a living camera the strip stays at the z it last had.
        float z = characterCamera != null && characterCamera.IsAlive ? characterCamera.Transform.Position.Z : Transform.Position.Z;
        Transform.Position = new Vector3(0f, 0f, z);
    }

    private IEnumerator Recycle()
    {
        var wait = new WaitForSeconds(RecycleInterval);
        while (true)
        {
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
            e.LocalPosition = new Vector3(leftLimit, 0f, 0f);
            var mover = e.GameObject.GetComponent<MoveGameObject>();
            // The size stays zero until MoveGameObject next updates with a moving camera and works
            // it out from x again.
            if (mover?.model != null) mover.model.LocalScale = Vector3.Zero;
            // A hidden newcomer already waits at leftLimit, so showing it is enough. In a list of
            // one, the index wraps to the same element, which starts again from the left.
            index = index + 1 < elements.Count ? index + 1 : 0;
            elements[index].GameObject.SetActive(true);
        }
        return index;
    }
}
