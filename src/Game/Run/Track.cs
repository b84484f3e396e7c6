using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Builds the endless track from the scene's pooled chunks: keeps chunks laid ahead of the runner, recycles
/// those far behind, lays the jetpack stretch and the tutorial chunk on request.
/// </summary>
public sealed class Track : Component, IUpdate
{
    public const int ActiveTruePerFrame = 4;
    public const int ActivatePerFrame = 1;
    private const int MaxRedraws = 1000;

    public Transform? trackLeft, trackRight;
    public int numberOfTracks = 3;
    public float cleanUpDistance = 2000f;
    public float trackAheadDistance = 700f;
    public Transform? levelChunksParent;
    public TrackChunk? jetpackLandingChunk;
    public TrackChunk? tutorialTrackChunk;

    public bool tutorial;
    internal bool firstTrackChunk = true;
    public bool IsRunningOnTutorialTrack { get; set; }
    internal TrackChunkCollection trackChunks = new();
    internal float trackSpacing = 20f;
    internal float trackChunkZ;
    // Room for the most chunks laid ahead and behind at once (short ones at top speed come to about 35).
    internal readonly List<TrackChunk> activeTrackChunks = new(64);
    private readonly List<TrackChunk> trackChunksForDeactivation = new(16);

    /// <summary>
    /// Told whether the hoverboard may be used (the tutorial chunk forbids it). Wired by the hoverboard
    /// power-up; nothing happens while none is wired.
    /// </summary>
    public Action<bool>? setHoverboardAllowed;

    // Laying jobs under way (one per chunk) and the empty chunks laid when nothing else can be.
    private readonly List<TrackLayJob> runningJobs = new(32);
    private readonly List<TrackChunk> fillerChunks = new();
    private bool loggedNoChunk;

    private static Track? instance;

    /// <summary>The scene's track (null while the scene holds none).</summary>
    public static Track Instance
    {
        get
        {
            if (!instance.Alive()) instance = FindObjectOfType<Track>();
            return instance!;
        }
    }

    public float TrackChunkZ => trackChunkZ;
    public IReadOnlyList<TrackChunk> ActiveTrackChunks => activeTrackChunks;
    public float TrackSpacing => trackSpacing;

    protected override void Awake()
    {
        instance = this;
        if (trackLeft != null && trackRight != null && numberOfTracks > 1)
            trackSpacing = Vector3.Distance(trackRight.Position, trackLeft.Position) / (numberOfTracks - 1);
        tutorial = !PlayerInfo.Instance.tutorialCompleted;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Once the scene is awake (while it loads), every chunk object a lay may switch on for the first time is woken.
    protected override void Start()
    {
        if (levelChunksParent != null) WakeInactive(levelChunksParent);
    }

    /// <summary>
    /// Switches every inactive object below <paramref name="t"/> on and off again, so the objects a lay switches
    /// on for the first time (a selector's other choices, a spawn point's pickups) wake now rather than mid-run.
    /// </summary>
    private static void WakeInactive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            if (go.ActiveSelf) { WakeInactive(child); continue; }
            go.SetActive(true);
            WakeInactive(child);
            go.SetActive(false);
        }
    }

    public void Update()
    {
        for (int i = runningJobs.Count - 1; i >= 0; i--)
            if (!runningJobs[i].Step()) runningJobs.RemoveAt(i);
    }

    public void LayTrackChunks(float characterZ) => LayTracksUpTo(characterZ, trackAheadDistance, false);

    public void LayTracksUpTo(float characterZ, float aheadDistance, bool isJetpack)
    {
        trackChunks.MoveForward(trackChunkZ);
        float target = characterZ + aheadDistance;
        if (target > trackChunkZ) CleanupTrackChunks(characterZ);
        int jetpackCounter = 0;
        while (target > trackChunkZ)
        {
            trackChunks.MoveForward(trackChunkZ);
            TrackChunk? chosen;
            if (firstTrackChunk && tutorial && tutorialTrackChunk != null)
            {
                chosen = tutorialTrackChunk;
                firstTrackChunk = false;
                if (chosen.CheckPoints.Count > 0) IsRunningOnTutorialTrack = true;
                setHoverboardAllowed?.Invoke(false);
            }
            else if (isJetpack)
            {
                chosen = trackChunks.GetJetPakChunk(jetpackCounter++);
                if (chosen == null || activeTrackChunks.Contains(chosen))
                {
                    if (!loggedNoChunk) Log.Warning($"The jetpack stretch needs more than {jetpackCounter - 1} jetpack chunks; laying empty track instead.");
                    loggedNoChunk = true;
                    chosen = GetFillerChunk();
                }
            }
            else chosen = DrawChunk();
            LayTrackChunk(chosen);
        }
    }

    /// <summary>A weighted draw among the eligible chunks that are not on the track; an empty chunk when none is left.</summary>
    private TrackChunk DrawChunk()
    {
        var chunk = trackChunks.GetRandomActive();
        for (int redraws = 0; chunk != null && activeTrackChunks.Contains(chunk) && redraws < MaxRedraws; redraws++)
            chunk = trackChunks.GetRandomActive();
        if (chunk != null && !activeTrackChunks.Contains(chunk)) return chunk;

        // Every draw hit a laid chunk: pick any eligible one that is free, so no laid chunk is moved under the runner.
        var eligible = trackChunks.activeTrackChunks;
        for (int i = 0; i < eligible.Count; i++)
            if (eligible[i].probability > 0 && !activeTrackChunks.Contains(eligible[i])) return eligible[i];

        if (!loggedNoChunk)
        {
            Log.Error($"No track chunk can be laid at z {trackChunkZ}; laying empty track.");
            loggedNoChunk = true;
        }
        return GetFillerChunk();
    }

    /// <summary>An empty chunk that is not on the track (made when all are in use).</summary>
    private TrackChunk GetFillerChunk()
    {
        for (int i = 0; i < fillerChunks.Count; i++)
            if (fillerChunks[i].Alive() && !activeTrackChunks.Contains(fillerChunks[i])) return fillerChunks[i];
        var go = new GameObject("EmptyTrackChunk", Transform);
        go.SetActive(false);
        var chunk = go.AddComponent<TrackChunk>();
        chunk.isFiller = true;
        go.SetActive(true);
        fillerChunks.Add(chunk);
        return chunk;
    }

    public float LayJetpackChunks(float characterZ, float flyLength)
    {
        LayTracksUpTo(characterZ, flyLength, true);
        float landingZ = trackChunkZ;
        if (jetpackLandingChunk != null && !activeTrackChunks.Contains(jetpackLandingChunk)) LayTrackChunk(jetpackLandingChunk);
        else LayTrackChunk(GetFillerChunk());
        return landingZ - characterZ;
    }

    /// <summary>Starts laying <paramref name="trackChunk"/> at the end of the track.</summary>
    public void LayTrackChunk(TrackChunk trackChunk)
    {
        var job = trackChunk.layJob ??= new TrackLayJob(trackChunk);
        if (job.IsRunning) { job.Stop(); runningJobs.Remove(job); }
        trackChunk.Transform.Position = new Vector3(0f, 0f, trackChunkZ);
        trackChunkZ += trackChunk.zSize;
        activeTrackChunks.Add(trackChunk);
        trackChunk.RestoreHiddenObstacles();
        if (!trackChunk.GameObject.ActiveSelf) trackChunk.GameObject.SetActive(true);
        job.Begin();
        runningJobs.Add(job);
    }

    public void LayEmptyChunks(float characterZ, float removeDistance) => RemoveChunkObstacles(characterZ + removeDistance);

    public void RemoveChunkObstacles(float removeDistance)
    {
        for (int i = 0; i < activeTrackChunks.Count; i++) activeTrackChunks[i].DeactivateObstacles(removeDistance);
    }

    private void CleanupTrackChunks(float characterZ)
    {
        for (int i = 0; i < activeTrackChunks.Count; i++)
        {
            var c = activeTrackChunks[i];
            if (!c.Alive() || characterZ - cleanUpDistance > c.Transform.Position.Z + c.zSize) trackChunksForDeactivation.Add(c);
        }
        for (int i = 0; i < trackChunksForDeactivation.Count; i++)
        {
            var c = trackChunksForDeactivation[i];
            if (c.Alive() && !c.isTutorial) c.Deactivate();
            activeTrackChunks.Remove(c);
        }
        trackChunksForDeactivation.Clear();
    }

    public void Restart()
    {
        // Lays still under way would switch on and activate chunks that are now hidden and off the track.
        StopLaying();
        RandomizerHold.Initialize();
        foreach (var chunk in TrackChunkCollection.trackChunks) HideBelow(chunk);
        foreach (var chunk in fillerChunks) HideBelow(chunk);
        trackChunkZ = 0f;
        trackChunks.Initialize(0f);
        for (int i = 0; i < activeTrackChunks.Count; i++)
            if (activeTrackChunks[i].Alive()) activeTrackChunks[i].Deactivate();
        activeTrackChunks.Clear();
        // Parked chunks are switched off, so nothing of them is drawn or stepped until they are laid again.
        foreach (var chunk in TrackChunkCollection.trackChunks) SwitchOff(chunk);
        foreach (var chunk in fillerChunks) SwitchOff(chunk);
        firstTrackChunk = true;
        loggedNoChunk = false;
    }

    /// <summary>
    /// Puts the start of a fresh track under the menu: chunks as a run would begin with, shown as bed and rails
    /// only. Nothing on them is switched on (no selection runs, nothing spawns, moves or sounds), and no run
    /// state changes; the run's intro lays its own track.
    /// </summary>
    public void LayForMenu()
    {
        Restart();
        while (trackChunkZ < trackAheadDistance)
        {
            trackChunks.MoveForward(trackChunkZ);
            var chunk = trackChunkZ == 0f && tutorial && tutorialTrackChunk != null ? tutorialTrackChunk : DrawChunk();
            chunk.Transform.Position = new Vector3(0f, 0f, trackChunkZ);
            trackChunkZ += chunk.zSize;
            activeTrackChunks.Add(chunk);
            if (!chunk.GameObject.ActiveSelf) chunk.GameObject.SetActive(true);
            chunk.Deactivate();
        }
    }

    private static void HideBelow(TrackChunk chunk)
    {
        if (!chunk.Alive()) return;
        var p = chunk.Transform.Position;
        chunk.Transform.Position = new Vector3(p.X, -1000f, p.Z);
    }

    private static void SwitchOff(TrackChunk chunk)
    {
        if (chunk.Alive() && chunk.GameObject.ActiveSelf) chunk.GameObject.SetActive(false);
    }

    public void DeactivateTrackChunks()
    {
        StopLaying();
        for (int i = 0; i < activeTrackChunks.Count; i++)
            if (activeTrackChunks[i].Alive()) activeTrackChunks[i].Deactivate();
    }

    private void StopLaying()
    {
        StopAllCoroutines();
        for (int i = 0; i < runningJobs.Count; i++) runningJobs[i].Stop();
        runningJobs.Clear();
    }

    /// <summary>The number of chunks still being laid (tests and diagnostics).</summary>
    public int LayingCount => runningJobs.Count;

    public float GetLastCheckPoint(float characterZ)
    {
        if (IsRunningOnTutorialTrack && tutorialTrackChunk != null && activeTrackChunks.Contains(tutorialTrackChunk))
            return tutorialTrackChunk.GetLastCheckPoint(characterZ);
        Log.Info("No checkpoints in track");
        return 0f;
    }

    public float GetTrackX(int trackIndex) => trackSpacing * trackIndex;

    public Vector3 GetPosition(float x, float z)
    {
        var left = trackLeft != null ? trackLeft.Position : Vector3.Zero;
        return left + Vector3.UnitZ * z + Vector3.UnitX * x;
    }

    public void Initialize(float characterZ) => trackChunks.Initialize(characterZ);

    public bool IsLowPriority(GameObject g) => g.Layer != TrackChunk.HighPriorityLayer;
}
