/*
 * Runs the panel that announces a new best score. Awake and Restart both go through Begin, which
 * blanks the texts, hides the state groups and starts the kept UpdateUI routine; that shows the
 * title and score, waits STATE_DELAY, then lets Setup turn on the group for the current state. The
 * surpassed friends and the best of them are worked out on first use and kept until Restart clears
 * them. Build lays out the widgets and fills the fields, and most steps skip a widget that is
 * null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The new-high-score panel of the reward popup: the title and the new best score, and the means to
/// name the friends the score overtook. With no friends to overtake it always ends in its no-friends state.
/// </summary>
public class BragCelebrationHandler : Component
{
    public enum State { NotCalculated = 0, BeatenOnlySelf = 1, BeatenFriendsOnlyGcOnline = 2, BeatenFriendsOnlineAll = 3 }

    public const string TemplatePath = "Prefabs/Popups/BragCelebration";
    public const float STATE_DELAY = 1f;

    public GameObject? _noFriendsStateGo, _gcFriendsStateGo, _allFriendsStateGo;
    public GameObject? _friendPicture;
    public UITexture? _friendPictureTexture;
    public UILabel? _newHighScoreTopTitle, _highScoreLabel;
    public UILabel? _justBeatLabel, _firstBeatenFriendLabel, _beatenFriendsLeftLabel;
    public UILabel? _bragButtonTitle, _competeWithFriendsButtonTitle;

    private Friend? __bestSurpassedFriend;
    /// <summary>
    /// Kept apart from the friend itself because null is a valid answer: without this flag, a score
    /// that overtook nobody would be searched for again at each read.
    /// </summary>
    private bool bestFriendComputed;
    /// <summary>
    /// Null means not yet computed. Once computed it points at keptSurpassed, which is refilled
    /// rather than replaced, so a caller that holds the list sees it change after a Restart.
    /// </summary>
    private List<Friend>? __surpassedFriends;
    private readonly List<Friend> keptSurpassed = new();
    /// <summary>
    /// The assignments in this class all store BeatenOnlySelf, and with that value UpdateUI's
    /// switch does nothing and Setup shows the no-friends group.
    /// </summary>
    private State _socialState = State.BeatenOnlySelf;

    /// <summary>Where the friends come from (placeholder entries until a friend source exists).</summary>
    public static Func<Friend[]> FriendSource = () => Friend.GetDebugFriends(50);

    public State state
    {
        get
        {
            if (_socialState == State.NotCalculated) _socialState = State.BeatenOnlySelf;
            return _socialState;
        }
    }

    public List<Friend> _surpassedFriends
    {
        get
        {
            if (__surpassedFriends != null) return __surpassedFriends;
            var list = keptSurpassed;
            list.Clear();
            var profile = PlayerInfo.Instance;
            foreach (var f in FriendSource())
            {
                if (f == null || IsEmpty(f)) continue;
                // Counts friends from the old best, inclusive, up to the new best, exclusive. With
                // an old best of 1000 and a new one of 1500, scores 1000 and 1499 count, while 999
                // and 1500 do not.
                if (f.score >= profile.oldHighestScore && f.score < profile.highestScore) list.Add(f);
            }
            return __surpassedFriends = list;
        }
    }

    public Friend? _bestSurpassedFriend
    {
        get
        {
            // Relies on _surpassedFriends, so the first read may also call FriendSource.
            if (bestFriendComputed) return __bestSurpassedFriend;
            bestFriendComputed = true;
            foreach (var f in _surpassedFriends)
                if (__bestSurpassedFriend == null || f.score > __bestSurpassedFriend.score) __bestSurpassedFriend = f;
            return __bestSurpassedFriend;
        }
    }

    /// <summary>
    /// A nonzero userid is enough to keep an entry, even one with no name; that is why UpdateUI
    /// falls back to an empty string for the name.
    /// </summary>
    private static bool IsEmpty(Friend f) => f.userid == 0 && (f.isEmpty || string.IsNullOrEmpty(f.name));

    protected override void Awake() => Begin();

    /// <summary>Shows the panel again for a new best score (the reward popup keeps it from one to the next).</summary>
    public void Restart()
    {
        // Both caches must be cleared before Begin, since the routine reads them for the new
        // score; otherwise it would name friends from the previous best.
        __bestSurpassedFriend = null;
        bestFriendComputed = false;
        __surpassedFriends = null;
        _socialState = State.BeatenOnlySelf;
        Begin();
    }

    private void Begin()
    {
        // Title, score and just-beat label are hidden by alpha, not by deactivating them, so
        // UpdateUI only has to raise the alpha to show them.
        SetAlpha(_newHighScoreTopTitle, 0f);
        SetAlpha(_highScoreLabel, 0f);
        SetAlpha(_justBeatLabel, 0f);
        MenuText.Set(_competeWithFriendsButtonTitle, StringID.BRAG_CELEBRATION_COMPETE_WITH_FRIENDS_BUTTON);
        MenuText.Set(_bragButtonTitle, StringID.BRAG_CELEBRATION_BRAG_BUTTON);
        _friendPicture?.SetActive(false);
        _noFriendsStateGo?.SetActive(false);
        _gcFriendsStateGo?.SetActive(false);
        _allFriendsStateGo?.SetActive(false);
        // The old run is stopped before the shared body begins again, so two handles never drive
        // the same iterator. The body is created on first use and reused after that.
        updating.Stop();
        updating = StartPooledCoroutine((updateBody ??= new KeptSequence(UpdateUI)).Begin());
    }

    // One kept routine for every new best the panel shows.
    private KeptSequence? updateBody;
    private RoutineHandle updating;

    private static void SetAlpha(UIWidget? w, float a) { if (w != null) w.Alpha = a; }

    /// <summary>
    /// One wait object serves each run; its length is set at the yield.
    /// </summary>
    private readonly WaitForSeconds stateWait = new(0f);

    private IEnumerator UpdateUI(KeptSequence kept)
    {
    top:
        kept.Consume();
        // Read again after each restart, because Restart has cleared the cached friend.
        var best = _bestSurpassedFriend;
        if (best != null && _firstBeatenFriendLabel != null) _firstBeatenFriendLabel.Text = best.name ?? "";
        ShowTitleAndScore();
        yield return stateWait.Set(STATE_DELAY);
        // A restart during the delay goes back to the top, so the rest does not run for the
        // earlier score.
        if (kept.Restarted) goto top;
        switch (_socialState)
        {
            case State.NotCalculated: _socialState = State.BeatenOnlySelf; break;
            case State.BeatenFriendsOnlyGcOnline:
            case State.BeatenFriendsOnlineAll:
                if (_justBeatLabel != null) { _justBeatLabel.Text = MenuText.Get(StringID.BRAG_CELEBRATION_JUST_BEAT); _justBeatLabel.Alpha = 1f; }
                if (_friendPicture != null)
                {
                    // Begin has deactivated the picture, so inactive widgets are included. They
                    // are made clear before the object is switched on, which makes the fade start
                    // from 0 with no flash at full strength.
                    foreach (var w in _friendPicture.GetComponentsInChildren<UIWidget>(true)) w.Alpha = 0f;
                    _friendPicture.SetActive(true);
                    AnimateUIGameObjectAlpha(_friendPicture, 0.5f, 1f);
                }
                int count = _surpassedFriends.Count;
                if (_beatenFriendsLeftLabel != null)
                {
                    // The best friend is already named in the other label, so this one counts the
                    // rest: 4 overtaken friends give 3, and a single one hides the label.
                    _beatenFriendsLeftLabel.GameObject.SetActive(count > 1);
                    if (count > 1) _beatenFriendsLeftLabel.Text = string.Format(MenuText.Get(StringID.BRAG_CELEBRATION_FRIENDS_BEAT_LEFT), count - 1);
                }
                break;
        }
        Setup();
        // The routine never finishes; it idles here until Begin is called on its sequence again.
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    private void ShowTitleAndScore()
    {
        if (_newHighScoreTopTitle != null) { _newHighScoreTopTitle.Text = MenuText.Get(StringID.BRAG_CELEBRATION_NEW_HIGHSCORE); _newHighScoreTopTitle.Alpha = 1f; }
        if (_highScoreLabel != null)
        {
            // Formats into a stack buffer to avoid a temporary string. The longest int,
            // -2147483648, takes 11 characters, which fits the 12 here and matches the 11 reserved
            // on the label. The invariant culture keeps the digits the same in any locale.
            Span<char> digits = stackalloc char[12];
            PlayerInfo.Instance.highestScore.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            _highScoreLabel.ReserveOwnText(11);
            _highScoreLabel.SetText(digits[..length]);
            _highScoreLabel.Alpha = 1f;
        }
    }

    public void Setup()
    {
        // Switched on for the friend states and straight off again for BeatenOnlySelf, so the
        // picture's final state does not depend on what ran before.
        _friendPicture?.SetActive(true);
        if (_socialState == State.NotCalculated) _socialState = State.BeatenOnlySelf;
        switch (_socialState)
        {
            case State.BeatenOnlySelf:
                _friendPicture?.SetActive(false);
                SetStateGameObjectActive(_noFriendsStateGo);
                break;
            case State.BeatenFriendsOnlyGcOnline: SetStateGameObjectActive(_gcFriendsStateGo); break;
            case State.BeatenFriendsOnlineAll: SetStateGameObjectActive(_allFriendsStateGo); break;
        }
    }

    /// <summary>
    /// Turns the three groups off first, so at most one is visible afterwards; passing null hides
    /// them all.
    /// </summary>
    public void SetStateGameObjectActive(GameObject? go)
    {
        _noFriendsStateGo?.SetActive(false);
        _gcFriendsStateGo?.SetActive(false);
        _allFriendsStateGo?.SetActive(false);
        go?.SetActive(true);
    }

    /// <summary>
    /// Starts one coroutine per widget under go, inactive ones included, and returns at once; the
    /// fades then run side by side.
    /// </summary>
    public void AnimateUIGameObjectAlpha(GameObject go, float duration, float alpha)
    {
        foreach (var w in go.GetComponentsInChildren<UIWidget>(true)) StartCoroutine(AnimateWidgetAlpha(w, duration, alpha));
    }

    public IEnumerator AnimateWidgetAlpha(UIWidget widget, float duration, float alpha)
    {
        // The start value is read when the coroutine first runs, so set the widget's alpha before
        // starting it. The duration must be above zero because it divides the frame time.
        float start = widget.Alpha, t = 0f;
        while (t < 1f)
        {
            t = Math.Clamp(t + Time.DeltaTime / duration, 0f, 1f);
            // Linear from the start value: from 0 to 1 over 0.5 seconds, alpha is 0.5 after 0.25
            // seconds. The clamp makes the last step land exactly on the target. A destroyed
            // widget is skipped while the loop runs out.
            if (widget.Alive()) widget.Alpha = start + (alpha - start) * t;
            yield return null;
        }
    }

    public IEnumerator FadeInLabels(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Fills in the texts but also sets both alphas to 1, so the lines below put them back to 0
        // in the same step, before the fades begin.
        ShowTitleAndScore();
        if (_newHighScoreTopTitle != null) { _newHighScoreTopTitle.Alpha = 0f; StartCoroutine(AnimateWidgetAlpha(_newHighScoreTopTitle, 0.5f, 1f)); }
        if (_highScoreLabel != null) { _highScoreLabel.Alpha = 0f; StartCoroutine(AnimateWidgetAlpha(_highScoreLabel, 0.5f, 1f)); }
    }

    public void CalculateState() => _socialState = State.BeatenOnlySelf;

    public void OnLargePictureDownloaded(Friend friend, Texture2D? picture)
    {
        // The picture is applied whichever friend it came with, and null clears the texture.
        if (_friendPictureTexture != null) _friendPictureTexture.MainTexture = picture;
    }

    public void BragBtnClicked() { }
    public void LoginToFacebookBtnClicked() { }

    /// <summary>The panel's template: title and score high on the screen, the state groups under them.</summary>
    public static void Build(GameObject root)
    {
        root.AddComponent<UIPanel>().Depth = MenuPopups.OverlayTextDepth;
        var h = root.AddComponent<BragCelebrationHandler>();
        h._newHighScoreTopTitle = RewardArt.Label(root, "", 34f, new Vector3(0, 170, -5), 60, RewardArt.Gold, "Title");
        h._highScoreLabel = RewardArt.Label(root, "", 56f, new Vector3(0, 120, -5), 60, Color.White, "Score");
        // A child of the root, not of the friend picture, so it does not fade with the picture and
        // UpdateUI sets its alpha separately.
        h._justBeatLabel = RewardArt.Label(root, "", 20f, new Vector3(0, 80, -5), 60, Color.White, "JustBeat");
        h._noFriendsStateGo = WidgetTools.AddChild(root, "NoFriends");
        // Five stars centred on the panel at x = -68, -34, 0, 34 and 68; the middle one is 1.4
        // times larger, 30.8 units against 22.
        for (int i = -2; i <= 2; i++)
            RewardArt.Sprite(h._noFriendsStateGo, "star", new Vector2(22, 22) * (i == 0 ? 1.4f : 1f), new Vector3(i * 34, 78, -5), 58, RewardArt.Gold);
        h._gcFriendsStateGo = WidgetTools.AddChild(root, "GameServiceFriends");
        h._bragButtonTitle = RewardArt.Label(h._gcFriendsStateGo, "", 18f, new Vector3(0, -150, -5), 60, Color.White, "BragTitle");
        h._allFriendsStateGo = WidgetTools.AddChild(root, "AllFriends");
        h._competeWithFriendsButtonTitle = RewardArt.Label(h._allFriendsStateGo, "", 18f, new Vector3(0, -150, -5), 60, Color.White, "CompeteTitle");
        // The picture and its two labels share this parent, so switching it on or fading its
        // widgets affects them together.
        h._friendPicture = WidgetTools.AddChild(root, "FriendPicture");
        h._friendPictureTexture = WidgetTools.AddWidget<UITexture>(h._friendPicture, "Picture");
        h._friendPictureTexture.Size = new Vector2(48, 48);
        h._friendPictureTexture.Transform.LocalPosition = new Vector3(0, 40, -5);
        h._firstBeatenFriendLabel = RewardArt.Label(h._friendPicture, "", 18f, new Vector3(0, 8, -5), 60, Color.White, "FriendName");
        h._beatenFriendsLeftLabel = RewardArt.Label(h._friendPicture, "", 14f, new Vector3(0, -12, -5), 60, Color.White, "FriendsLeft");
    }
}
