/*
 * Feeds mission, letter, unlock, error and other notices to the banner helpers, and short texts to
 * the toast label. Queueing puts an item at the back and starts it at once if nothing is on
 * display; otherwise it waits until ReadyForNextSlide or ReadyForNextMessage lowers the busy flag
 * and pulls the next one. Whatever finishes a banner or toast has to make that call, or its queue
 * stalls. The private handlers for missions and letters are subscribed in Awake and removed in
 * OnDestroy.
 */
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// Slide-in banners (real time) and toast messages (game time): two queues, one item on display each.
public partial class UIScreenController
{
    /// <summary>One banner waiting to come up.</summary>
    public readonly record struct SlideIn(SlideInType type, string payload = "");

    /// <summary>
    /// A helper left null makes SetupBanner refuse its kind of item, which is then logged and
    /// dropped.
    /// </summary>
    public UISlideInMissionHelper? missionSlideIn;
    public UISlideInMissionSetHelper? missionSetSlideIn;
    public UISlideInLettersHelper? lettersSlideIn;
    public UISlideInUnlock? unlockSlideIn;
    public UISlideInErrorMessage? errorSlideIn;
    public UISlideInOfferPayoutHelper? offerWallSlideIn;
    public UISlideInItemHunt? itemHuntSlideIn;
    public UISlideInBrag? bragSlideIn;

    /// <summary>The coin label that the daily-word payout fills before it queues the coins banner.</summary>
    public CoinLabelSizer? coinReward;

    /// <summary>
    /// Holds waiting items only, since _ShowSlideIn removes an item before setting it up. 15 is the
    /// starting capacity, not a limit.
    /// </summary>
    internal readonly List<SlideIn> _slideInQueue = new(15);
    internal readonly List<SlideIn> _noOfMissionSetSlideIns = new();
    public bool slideInActive;
    public bool slideHasPreloaded;
    public AudioClipInfo? slideInSound;
    public AudioClipInfo? slideInFanfare;

    public UIMessageHelper? messageHelper;
    internal readonly Queue<string> _messageQueue = new(8);
    public bool messageShowing;

    /// <summary>The banners waiting behind the one on display.</summary>
    public IReadOnlyList<SlideIn> SlideInQueue => _slideInQueue;

    public void QueueSlideIn(SlideInType type, string payload)
    {
        // The item goes in before the check below because _ShowSlideIn takes its work from the
        // front of the list.
        _slideInQueue.Add(new SlideIn(type, payload ?? ""));
        if (!slideInActive) _ShowSlideIn();
    }

    public void QueueErrorMessageSlidein(string message) => QueueSlideIn(SlideInType.ErrorMessage, message);

    private void OnMissionCompleted(string message) => QueueSlideIn(SlideInType.Mission, message);

    private void OnMissionSetCompleted()
    {
        MissionsManager.PlayerDidThis(MissionTarget.ReachMissionSet, 1);
        QueueSlideIn(SlideInType.MissionSet, "");
    }

    private void OnLetterPickedUp() => QueueSlideIn(SlideInType.Letters, "");

    /// <summary>A banner has left the screen: the next one may come.</summary>
    public void ReadyForNextSlide()
    {
        // Lowered before the next banner is tried, because _ShowSlideIn raises it again on
        // success. Lowering it afterwards would mark a visible banner as gone.
        slideInActive = false;
        _ShowSlideIn();
    }

    /// <summary>
    /// Counts waiting banners only. With nothing on display and three mission sets queued in a row,
    /// the first goes up at once and this returns 2.
    /// </summary>
    public int NumberOfMissionSetSlideIns()
    {
        _noOfMissionSetSlideIns.Clear();
        foreach (var s in _slideInQueue)
            if (s.type == SlideInType.MissionSet) _noOfMissionSetSlideIns.Add(s);
        return _noOfMissionSetSlideIns.Count;
    }

    public void PreloadAllSlideIn()
    {
        if (slideHasPreloaded) return;
        slideHasPreloaded = true;
        Preload(missionSlideIn);
        Preload(missionSetSlideIn);
        Preload(lettersSlideIn);
        Preload(unlockSlideIn);
        Preload(errorSlideIn);
        Preload(itemHuntSlideIn);
        Preload(bragSlideIn);
    }

    private void Preload(UISlideIn? banner)
    {
        if (banner != null) StartCoroutine(banner.PreloadSlideIn());
    }

    /// <summary>
    /// Keeps taking items until a helper accepts one. With Brag then Letters waiting and no
    /// bragSlideIn, Brag is dropped with a warning and Letters comes up in the same call.
    /// </summary>
    internal void _ShowSlideIn()
    {
        while (_slideInQueue.Count > 0)
        {
            var item = _slideInQueue[0];
            _slideInQueue.RemoveAt(0);
            So.playSound(item.type is SlideInType.Letters or SlideInType.ErrorMessage ? slideInSound : slideInFanfare);
            if (SetupBanner(item))
            {
                slideInActive = true;
                return;
            }
            Engine.Log.Warning($"The scene has no banner for the slide-in \"{item.type}\"; it is skipped.");
        }
    }

    /// <summary>
    /// The "when" guards send an item whose helper is missing to the default case.
    /// missionSetSlideIn serves three types, so without it both letters-complete banners are lost
    /// too.
    /// </summary>
    private bool SetupBanner(SlideIn item)
    {
        switch (item.type)
        {
            case SlideInType.Mission when missionSlideIn != null: missionSlideIn.SetupSlideInMission(item.payload); return true;
            // The multiplier is read when the banner comes up, not when it was queued, so a banner
            // that waited shows the current value.
            case SlideInType.MissionSet when missionSetSlideIn != null: missionSetSlideIn.SetupSlideInMissionSet(PlayerInfo.Instance.rawMultiplier); return true;
            case SlideInType.Letters when lettersSlideIn != null: lettersSlideIn.SetupLetters(); return true;
            case SlideInType.LettersCompleteMysteryBox when missionSetSlideIn != null: missionSetSlideIn.SetupMysteryBox(); return true;
            case SlideInType.LettersCompleteCoins when missionSetSlideIn != null: missionSetSlideIn.SetupCoin(); return true;
            case SlideInType.Unlock when unlockSlideIn != null: unlockSlideIn.SetupSlideInUnlock(item.payload); return true;
            case SlideInType.ErrorMessage when errorSlideIn != null: errorSlideIn.SetupErrorMessage(item.payload); return true;
            case SlideInType.ItemHunt when itemHuntSlideIn != null: itemHuntSlideIn.SetupSlideInOffer(0); return true;
            case SlideInType.OfferWall when offerWallSlideIn != null: offerWallSlideIn.SetupSlideInOffer(item.payload); return true;
            case SlideInType.Brag when bragSlideIn != null: bragSlideIn.SetupSlideInBrag(); return true;
            default: return false;
        }
    }

    // Toasts -------------------------------------------------------------------------------------------
    public void QueueMessage(string message) => _QueueMessage(message);

    internal void _QueueMessage(string message)
    {
        _messageQueue.Enqueue(message ?? "");
        if (!messageShowing) _ShowNextMessage();
        if (!slideInActive) _ShowSlideIn();
    }

    internal void _ShowNextMessage()
    {
        if (_messageQueue.Count == 0) return;
        var text = _messageQueue.Dequeue();
        if (messageHelper == null)
        {
            Engine.Log.Warning("The scene has no toast label; the message \"" + text + "\" is not shown.");
            // Without a label no waiting text can be shown either, so the rest goes too.
            // messageShowing stays false, so a later message tries again.
            _messageQueue.Clear();
            return;
        }
        messageHelper.ShowMessage(text);
        messageShowing = true;
    }

    public void ReadyForNextMessage()
    {
        messageShowing = false;
        _ShowNextMessage();
    }
}
