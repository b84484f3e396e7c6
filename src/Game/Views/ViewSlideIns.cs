using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's slide-in banners: a queue of banners (a mission done, a mission set, letters, unlocks,
/// the tutorial's hints), shown one at a time at the top of the window. Each slides down, stays a moment
/// and slides back up, on real time, so a paused game or a window that stops time still shows them.
/// The banners of the player's progress come through the front-end; the missions' and the letters' own
/// events are heard here while the front-end lives.
/// </summary>
public class ViewSlideIns : Component, IUpdate
{
    public const float SlideSeconds = 0.35f, HoldSeconds = 2.6f;
    /// <summary>The banner's top edge: just under the row of counters and the in-run score, clear of both.</summary>
    public const float ShownY = -96f, HiddenY = 140f;

    public RectTransform? banner;
    public Image? icon;
    public Label? line1, line2;

    private readonly struct Item
    {
        public readonly SlideInType? Type;
        public readonly string Payload;
        public Item(SlideInType? type, string payload) { Type = type; Payload = payload; }
    }

    private readonly Queue<Item> queue = new();
    private float shownFor = -1f;
    private int coinReward;
    private bool subscribed;

    /// <summary>Whether a banner is on its way in, shown or on its way out.</summary>
    public bool Showing => shownFor >= 0f;

    /// <summary>The banners waiting behind the one shown.</summary>
    public int Waiting => queue.Count;

    protected override void Awake()
    {
        MissionsManager.Instance.onMissionComplete += OnMissionComplete;
        MissionsManager.Instance.onMissionSetComplete += OnMissionSetComplete;
        PlayerInfo.Instance.OnPickedUpLetter += OnLetterPickedUp;
        PlayerInfo.Instance.OnTokenCollected += OnTokenCollected;
        subscribed = true;
        Place(HiddenY);
        banner?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        MissionsManager.Instance.onMissionComplete -= OnMissionComplete;
        MissionsManager.Instance.onMissionSetComplete -= OnMissionSetComplete;
        PlayerInfo.Instance.OnPickedUpLetter -= OnLetterPickedUp;
        PlayerInfo.Instance.OnTokenCollected -= OnTokenCollected;
    }

    private void OnMissionComplete(string message) => Queue(SlideInType.Mission, message);

    private void OnMissionSetComplete() => Queue(SlideInType.MissionSet, "");

    private void OnLetterPickedUp() => Queue(SlideInType.Letters, "");

    /// <summary>A character bought with tokens is unlocked once enough are collected: the reward box shows it.</summary>
    private static void OnTokenCollected(Characters.CharacterType type)
    {
        if (!Characters.characterData.TryGetValue(type, out var row)) return;
        if (row.unlockType != Characters.UnlockType.tokens || PlayerInfo.Instance.GetCollectedTokens(type) < row.Price) return;
        RewardManager.AddRewardToUnlock(new MysteryBoxReward
        {
            characterType = type,
            rewardOrigin = RewardOrigin.CharacterUnlock,
            rewardType = MysteryBoxRewardType.character,
        });
        ViewsRunFrontEnd.Instance.QueueMysteryBox();
    }

    /// <summary>Queues a banner of that kind; it shows at once when none is showing.</summary>
    public void Queue(SlideInType type, string payload) => Enqueue(new Item(type, payload ?? ""));

    /// <summary>Queues a plain message (the tutorial's hints).</summary>
    public void QueueMessage(string text) => Enqueue(new Item(null, text ?? ""));

    /// <summary>The coin amount the next daily-word coin banner shows.</summary>
    public void SetCoinReward(int coins) => coinReward = coins;

    private void Enqueue(Item item)
    {
        queue.Enqueue(item);
        if (!Showing) ShowNext();
    }

    private void ShowNext()
    {
        if (queue.Count == 0 || banner == null)
        {
            shownFor = -1f;
            banner?.GameObject.SetActive(false);
            return;
        }
        var item = queue.Dequeue();
        var (sprite, first, second) = Describe(item);
        if (line1 != null)
        {
            line1.Text = first;
            // A message alone (a hint) fills the banner, centred; otherwise it sits beside the icon over the second line.
            bool alone = sprite == null && second.Length == 0;
            line1.Alignment = alone ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            if (alone) line1.RectTransform.Stretch(24f, 8f, 20f, 8f);
            else line1.RectTransform.Stretch(sprite == null ? 32f : 108f, 48f, 20f, 8f);
        }
        if (line2 != null)
        {
            line2.Text = second;
            line2.RectTransform.Stretch(sprite == null ? 32f : 108f, 10f, 20f, 54f);
        }
        if (icon != null)
        {
            icon.GameObject.SetActive(sprite != null);
            if (sprite != null) icon.SetSprite(ViewAtlas.Atlas, sprite);
        }
        banner.Transform.SetAsLastSibling();
        banner.GameObject.SetActive(true);
        shownFor = 0f;
        Place(HiddenY);
    }

    /// <summary>The icon and the two lines of a banner.</summary>
    private (string? icon, string line1, string line2) Describe(Item item)
    {
        if (item.Type is not { } type) return (null, item.Payload, "");
        switch (type)
        {
            case SlideInType.Mission:
                return ("check", item.Payload, ViewKit.Text(StringID.SLIDEIN_MISSION_LINE));
            case SlideInType.MissionSet:
                int raw = PlayerInfo.Instance.rawMultiplier;
                return raw >= Globals.MAX_MULTIPLIER
                    ? (ViewAtlas.Icon.MysteryBox, ViewKit.Text(StringID.SLIDEIN_MISSION_SET_LINE), ViewKit.Text(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX))
                    : ("star", ViewKit.Text(StringID.SLIDEIN_MISSION_SET_LINE), "x" + raw.ToString(CultureInfo.InvariantCulture));
            case SlideInType.Letters:
                var player = PlayerInfo.Instance;
                return (null, NewDailyChallengeColorChanger.Colour(player.dailyWord ?? "", player.dailyWordUnlockedMask,
                    Label.ToHex(ViewColors.Gold), Label.ToHex(ViewColors.TextDim)), ViewKit.Text(StringID.DAILY_CHALLENGE_COLLECT));
            case SlideInType.LettersCompleteMysteryBox:
                return (ViewAtlas.Icon.MysteryBox, ViewKit.Text(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE), "");
            case SlideInType.LettersCompleteCoins:
                return ("icon_coin", ViewKit.Text(StringID.SLIDEIN_DAILY_CHALLENGE_COMPLETE), "+" + coinReward.ToString(CultureInfo.InvariantCulture));
            case SlideInType.Unlock:
                return ("star", item.Payload, ViewKit.Text(StringID.SLIDEIN_UNLOCK_LINE));
            case SlideInType.ItemHunt:
                return ("star", ViewKit.Text(StringID.WEEKLY_HUNT_SLIDEIN), "");
            case SlideInType.OfferWall:
                return ("icon_coin", ViewKit.Text(StringID.SLIDEIN_PAYOUT_HELPER_LINE), item.Payload);
            case SlideInType.Brag:
                return ("star", ViewKit.Text(StringID.SLIDE_IN_BRAG_FIRST_LINE), ViewKit.Text(StringID.SLIDE_IN_BRAG_SECOND_LINE));
            default:
                return (null, item.Payload, "");
        }
    }

    public void Update()
    {
        if (!Showing) return;
        shownFor += Time.UnscaledDeltaTime;
        float t = shownFor;
        float y;
        if (t < SlideSeconds) y = Lerp(HiddenY, ShownY, Smooth(t / SlideSeconds));
        else if (t < SlideSeconds + HoldSeconds) y = ShownY;
        else if (t < 2f * SlideSeconds + HoldSeconds) y = Lerp(ShownY, HiddenY, Smooth((t - SlideSeconds - HoldSeconds) / SlideSeconds));
        else
        {
            ShowNext();
            return;
        }
        Place(y);
    }

    private void Place(float y)
    {
        if (banner != null && banner.AnchoredPosition.Y != y) banner.AnchoredPosition = new Vector2(0f, y);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Builds the banner at the top of the front-end's canvas.</summary>
    public static ViewSlideIns Build(Transform root)
    {
        var node = ViewKit.Node("SlideIns", root);
        node.Stretch();
        var slideIns = node.GameObject.AddComponent<ViewSlideIns>();
        var panel = ViewKit.AddImage(node.Transform, "Banner", new Color(0.12f, 0.30f, 0.60f), "rounded");
        panel.RaycastTarget = false;
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(560f, 100f);
        rt.AnchoredPosition = new Vector2(0f, HiddenY);
        var accent = ViewKit.AddImage(panel.Transform, "Edge", ViewColors.Accent, "rounded");
        accent.RaycastTarget = false;
        accent.RectTransform.Place(0f, 0.5f, 0f, 0f, 12f, 100f);
        accent.RectTransform.Pivot = new Vector2(0f, 0.5f);
        slideIns.icon = ViewKit.AddIcon(panel.Transform, "Icon", "check", ViewColors.Text);
        slideIns.icon.RectTransform.Place(0f, 0.5f, 28f, 0f, 64f, 64f);
        slideIns.line1 = ViewKit.AddLabel(panel.Transform, "Line1", "", 32f, TextAnchor.MiddleLeft, bold: true);
        slideIns.line1.RectTransform.Stretch(108f, 48f, 20f, 8f);
        slideIns.line2 = ViewKit.AddLabel(panel.Transform, "Line2", "", 26f, TextAnchor.MiddleLeft, color: ViewColors.Gold);
        slideIns.line2.RectTransform.Stretch(108f, 10f, 20f, 54f);
        slideIns.banner = rt;
        return slideIns;
    }
}
