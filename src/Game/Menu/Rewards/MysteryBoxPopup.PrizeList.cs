/*
 * Slides the two prize-list buttons in and out of view, and opens or closes the list of what a box
 * may hold. ShowPrizeButton maps a reward's origin to the button that should be seen, and
 * SlidePrizeButton runs one kept ButtonSlide per button, stopping the previous run first. Opening
 * a list hides the boxes and switches off the open and continue colliders and the continue label;
 * ShowPrizeList(false) undoes all of that, so whatever opens a list must close it through there or
 * ClosePrizeList.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The prize-list buttons and the lists of what a box may hold.
public partial class MysteryBoxPopup
{
    // Prize-list buttons -------------------------------------------------------------------------------

    public void ShowPrizeButton(RewardOrigin origin)
    {
        // At most one button is sent in, and the other is sent out in the same call. Origins
        // without a case here, the weekly challenge ones and Notset among them, send both out.
        switch (origin)
        {
            case RewardOrigin.MysteryBox: SlidePrizeButton(prizeButtonNormal, true); SlidePrizeButton(prizeButtonSuper, false); break;
            case RewardOrigin.SuperMysteryBox: SlidePrizeButton(prizeButtonNormal, false); SlidePrizeButton(prizeButtonSuper, true); break;
            default: SlidePrizeButton(prizeButtonNormal, false); SlidePrizeButton(prizeButtonSuper, false); break;
        }
    }

    public void ShowPrizeButton(bool show)
    {
        if (!show) { ShowPrizeButton(RewardOrigin.Notset); return; }
        Log.Warning("Show default");
        ShowPrizeButton(RewardOrigin.MysteryBox);
    }

    private void SlidePrizeButton(GameObject? button, bool show)
    {
        if (button == null) return;
        // Out of sight the button is off: its hiding place above the top is on screen in a tall window.
        if (show) button.SetActive(true);
        else if (!button.ActiveSelf) return;
        // The old run must stop before its slide is begun again: both would otherwise step the
        // same ButtonSlide object and move the button twice a frame.
        if (prizeButtonRoutines.TryGetValue(button, out var running)) running.Stop();
        if (!prizeButtonSlides.TryGetValue(button, out var slide)) prizeButtonSlides[button] = slide = new ButtonSlide();
        var t = button.Transform;
        prizeButtonRoutines[button] = StartPooledCoroutine(show
            ? slide.Begin(t, _HidePrizeButtonPosition, _ShowPrizeButtonPosition, true)
            : slide.Begin(t, _ShowPrizeButtonPosition, _HidePrizeButtonPosition, false));
    }

    // One kept slide per button, begun again for every show or hide (as SlideButton, without a new routine body).
    private readonly Dictionary<GameObject, ButtonSlide> prizeButtonSlides = new();

    private sealed class ButtonSlide : IEnumerator
    {
        private Transform t = null!;
        private Vector3 from, to;
        private bool colliderOn, begun;
        private float p;

        /// <summary>
        /// Stores the route only. The collider change and the starting progress wait for the first
        /// MoveNext, which measures from where the button is at that moment.
        /// </summary>
        public ButtonSlide Begin(Transform t, Vector3 from, Vector3 to, bool colliderOn)
        {
            this.t = t;
            this.from = from;
            this.to = to;
            this.colliderOn = colliderOn;
            begun = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                SetCollider(t.GameObject, colliderOn);
                float whole = Vector3.Distance(from, to);
                // Progress comes from the present position, so a slide reversed halfway carries on
                // without a jump: a button 30 units from the start of a 100 unit route begins at
                // 0.3. A route of zero length counts as finished.
                p = whole > 0f ? Vector3.Distance(t.LocalPosition, from) / whole : 1f;
            }
            if (p < 1f)
            {
                // The speed is a share of the whole route per second, not units: at a speed of 2 a
                // full slide takes half a second, and a half-finished one a quarter.
                p += Time.DeltaTime * buttonShowHideSpeed;
                t.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(p, 0f, 1f));
                return true;
            }
            t.LocalPosition = to;
            // colliderOn also tells a show from a hide, so only a button that has slid out is
            // switched off, and not until it has arrived.
            if (!colliderOn) t.GameObject.SetActive(false);
            return false;
        }

        public void Reset() => begun = false;
    }

    public IEnumerator PrizeButtonShow(Transform t) => SlideButton(t, _HidePrizeButtonPosition, _ShowPrizeButtonPosition, true);

    public IEnumerator PrizeButtonHide(Transform t) => SlideButton(t, _ShowPrizeButtonPosition, _HidePrizeButtonPosition, false);

    /// <summary>
    /// Follows the same route as ButtonSlide but leaves the button active at the end, even after a
    /// hide. Being an iterator, it touches the collider only once it is first stepped.
    /// </summary>
    private IEnumerator SlideButton(Transform t, Vector3 from, Vector3 to, bool colliderOn)
    {
        SetCollider(t.GameObject, colliderOn);
        float whole = Vector3.Distance(from, to);
        float p = whole > 0f ? Vector3.Distance(t.LocalPosition, from) / whole : 1f;
        while (p < 1f)
        {
            p += Time.DeltaTime * buttonShowHideSpeed;
            t.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(p, 0f, 1f));
            yield return null;
        }
        t.LocalPosition = to;
    }

    public void PrizeListNormalClicked() => ShowPrizeList(MysteryBox.Type.Normal);
    public void PrizeListSuperClicked() => ShowPrizeList(MysteryBox.Type.Super);

    public void ShowPrizeList(MysteryBox.Type type)
    {
        string name;
        switch (type)
        {
            case MysteryBox.Type.Super: name = UIScreens.PRIZE_SMB_POPUP_KEYS; break;
            case MysteryBox.Type.Normal: name = UIScreens.PRIZE_MB_POPUP_KEYS; break;
            // Returns before anything is changed, so an unknown type leaves an open list and the
            // boxes as they are.
            default: Log.Error("Unhandeled mysterybox type " + type); return;
        }
        // Removes a list that is still open, so switching between the normal and super lists never
        // stacks two.
        if (prizeList.Alive()) Destroy(prizeList!);
        prizeList = WidgetTools.AddChildFromTemplate(GameObject, POPUP_PATH + name);
        SetBoxesVisible(false);
        if (prizeList != null)
        {
            prizeList.Transform.LocalPosition = new Vector3(0, 0, -30);
            FitToScreen(prizeList);
        }
        SetCollider(openButton, false);
        SetCollider(continueButton, false);
        if (ContinueLabel != null) ContinueLabel.Enabled = false;
    }

    /// <summary>
    /// True opens the normal list as a default. False closes the list and can be called with none
    /// open, since the destroy is guarded and the other steps only set states.
    /// </summary>
    public void ShowPrizeList(bool show)
    {
        if (show)
        {
            Log.Warning("Show default");
            ShowPrizeList(MysteryBox.Type.Normal);
            return;
        }
        SetBoxesVisible(true);
        if (prizeList.Alive()) Destroy(prizeList!);
        prizeList = null;
        SetCollider(openButton, true);
        SetCollider(continueButton, true);
        if (ContinueLabel != null) ContinueLabel.Enabled = true;
    }

    public void ClosePrizeList() => ShowPrizeList(false);

    private void SetBoxesVisible(bool visible)
    {
        // The box array may not exist yet, and single entries may be empty or destroyed, so each
        // is tested before use.
        if (_rewardBox != null)
            foreach (var box in _rewardBox)
                if (box.Alive()) box!.SetActive(visible);
        _superMysteryBoxEffect?.SetVisible(visible);
    }

    /// <summary>Stretches a prize list's backdrop over the window and keeps its anchored parts at the top.</summary>
    private static void FitToScreen(GameObject list)
    {
        // The backdrop's scale is its share of the window in UI units: a relativeSize of 1 by 0.5
        // on an 800 by 600 window gives 800 by 300. Inactive stretch parts are sized as well, so
        // they fit if switched on later.
        var screen = UIRoot.MappingFor(list.Transform).ScreenSizeInUnits;
        foreach (var stretch in list.GetComponentsInChildren<PrizeListStretch>(true))
            stretch.Transform.LocalScale = new Vector3(stretch.relativeSize.X * screen.X, stretch.relativeSize.Y * screen.Y, 1f);
    }
}
