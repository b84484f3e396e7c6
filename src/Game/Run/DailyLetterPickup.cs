using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// A letter of the daily word on the track. Collecting it scores, marks the letter in the profile (a
/// complete word pays the day's reward) and two seconds later every letter pickup shows the next missing
/// letter, or hides when none is missing.
/// </summary>
public sealed class DailyLetterPickup : Component
{
    public Collider? pickupCollider;
    public MeshRenderer? meshRenderer;
    public Glow? glow;
    /// <summary>The renderer whose mesh shows the letter.</summary>
    public MeshRenderer? LetterMesh;
    /// <summary>The letters A to Z, in order.</summary>
    public List<Mesh> Letters = new();
    public Pickup? pickup;
    public bool shouldSpawnParticles = true;
    private char letter = DailyLetterPickupManager.NO_LETTER;
    /// <summary>Between its chunk's activation and deactivation; a letter change shows only such a pickup (a parked one stays hidden).</summary>
    private bool onTrack;

    public bool HasDailyLetter => letter != DailyLetterPickupManager.NO_LETTER;

    public char Letter
    {
        get => letter;
        set
        {
            letter = value;
            int index = letter - 65;
            if (letter > 64 && index < Letters.Count && LetterMesh != null) LetterMesh.Mesh = Letters[index];
            SetVisible(onTrack && letter != DailyLetterPickupManager.NO_LETTER);
        }
    }

    /// <summary>Build the component with its scene references set and then add it, so it shows its letter at once.</summary>
    protected override void Awake()
    {
        pickup = GetComponent<Pickup>() ?? GameObject.AddComponent<Pickup>();
        pickup.OnPickup += OnPickup;
        DailyLetterPickupManager.Instance.InitializePickup(this);
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += OnActivate;
        hook.OnDeactivate += OnDeactivate;
    }

    private void OnActivate()
    {
        onTrack = true;
        SetVisible(letter != DailyLetterPickupManager.NO_LETTER);
    }

    private void OnDeactivate()
    {
        onTrack = false;
        SetVisible(false);
    }

    public void SetVisible(bool visible)
    {
        if (pickupCollider != null) pickupCollider.Enabled = visible;
        if (meshRenderer != null) meshRenderer.Enabled = visible;
        if (LetterMesh != null) LetterMesh.Enabled = visible;
        glow?.SetVisible(visible);
    }

    private void OnPickup(CharacterPickupParticles? particles) => StartCoroutine(PickupCoroutine(particles));

    private IEnumerator PickupCoroutine(CharacterPickupParticles? particles)
    {
        // Taken: hidden until its chunk is laid again, whatever letter the others show meanwhile.
        onTrack = false;
        SetVisible(false);
        var stats = GameStats.Instance;
        stats.AddScoreForPickup(PowerupType.letters);
        PlayerInfo.Instance.PickedupLetter(letter);
        particles?.PickedUpPowerUp();
        stats.letterPickups++;
        yield return new WaitForSeconds(2f);
        DailyLetterPickupManager.Instance.UpdateLetter();
    }
}
