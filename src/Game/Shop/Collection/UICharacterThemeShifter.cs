/*
 * Keeps the outfit row in step with the character on show. EnsureCreated wires up the buttons
 * already present once both the default and the first custom one are set, and
 * MakeCustomThemesAvailable then shows one button per outfit and builds further ones when a
 * factory is given. A press goes to SelectTheme, which stores the choice, moves the marker through
 * SelectButton and then tells the listeners. Theme numbers are shared throughout: 0 is the default
 * outfit, and custom theme k sits at position k - 1 in _customButtons.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The row of outfit buttons: the default outfit and up to three custom ones, with a marker on the chosen one.</summary>
public sealed class UICharacterThemeShifter : Component
{
    public const int MAX_NUMBER_OF_CUSTOM_THEMES = 3;

    public GameObject? _defaultCharacterThemeButton, _customCharacterThemeButton, _customCharacterThemeButton2;
    public Transform? _selectedMarker;
    public Vector3 _distanceBetweenButtons;
    public readonly List<CharacterThemeButton> _customButtons = new();
    private Action<int>? _onChangedTheme;
    public int _activeTheme;
    public Characters.CharacterType _cachedCharacter = Characters.CharacterType.radov;
    /// <summary>Builds a further custom button like the first one (there is no object copying); set with the row.</summary>
    public Func<GameObject, GameObject>? buttonFactory;
    private bool _created;

    protected override void Awake() => EnsureCreated();

    private void EnsureCreated()
    {
        // Awake may come before the row's fields are set, so this leaves _created false and
        // MakeCustomThemesAvailable tries again. Once it has passed, the flag keeps buttons and
        // press listeners from being added twice.
        if (_created || _defaultCharacterThemeButton == null || _customCharacterThemeButton == null) return;
        _created = true;
        // The step from the default button to the first custom one, reused to place the built
        // buttons.
        _distanceBetweenButtons = _customCharacterThemeButton.Transform.LocalPosition - _defaultCharacterThemeButton.Transform.LocalPosition;
        var first = _customCharacterThemeButton.GetComponent<CharacterThemeButton>();
        var second = _customCharacterThemeButton2?.GetComponent<CharacterThemeButton>();
        if (first != null) _customButtons.Add(first);
        if (second != null) _customButtons.Add(second);
        var def = _defaultCharacterThemeButton.GetComponent<CharacterThemeButton>();
        def?.AddOnPressListener(SelectTheme);
        if (first != null)
        {
            first.SetIndex(1);
            first.AddOnPressListener(SelectTheme);
        }
        if (second != null)
        {
            second.SetIndex(2);
            second.AddOnPressListener(SelectTheme);
        }
        // Matches the initial _activeTheme of 0.
        if (_selectedMarker != null) _selectedMarker.Position = _defaultCharacterThemeButton.Transform.Position;
    }

    public void AddOnChangeThemeListener(Action<int>? handler)
    {
        if (handler != null) _onChangedTheme += handler;
    }

    public void RemoveOnChangeThemeListener(Action<int>? handler)
    {
        if (handler != null) _onChangedTheme -= handler;
    }

    public void MakeCustomThemesAvailable(IReadOnlyList<CharacterTheme>? outfits)
    {
        EnsureCreated();
        // Hides the buttons left from the previous character first, so one with fewer outfits, or
        // a null list, shows no stale ones.
        foreach (var b in _customButtons) b.GameObject.SetActive(false);
        if (outfits == null) return;
        var character = UIModelController.Instance?.currentlyShownModel ?? _cachedCharacter;
        // Outfits past the limit get no button: five outfits give n = 3.
        int n = Math.Min(outfits.Count, MAX_NUMBER_OF_CUSTOM_THEMES);
        for (int k = 1; k <= n; k++)
        {
            if (k - 1 < _customButtons.Count)
            {
                var button = _customButtons[k - 1];
                setActiveBubles(button, outfits[k - 1], character, k);
                button.GameObject.SetActive(true);
                continue;
            }
            // Reached only when the list has no button for k yet, for example k = 3 with two
            // buttons present. Without a factory the outfit is left out.
            if (_customCharacterThemeButton == null || buttonFactory == null) continue;
            var copy = buttonFactory(GameObject);
            var added = copy.GetComponent<CharacterThemeButton>();
            if (added == null) continue;
            copy.Transform.SetParent(Transform, false);
            // With the default at x = 0 and the first custom button at x = 100, the step is 100
            // and button 3 lands at 100 + 100 * 2 = 300.
            copy.Transform.LocalPosition = _customCharacterThemeButton.Transform.LocalPosition + _distanceBetweenButtons * (k - 1);
            copy.Transform.LocalScale = Vector3.One;
            added.SetIndex(k);
            copy.Name = k.ToString() + "CharThemeBtn";
            setActiveBubles(added, outfits[k - 1], character, k);
            // Joining the list lets the next call reuse this button instead of building another.
            _customButtons.Add(added);
            added.AddOnPressListener(SelectTheme);
        }
    }

    public void SelectTheme(int index)
    {
        var character = UIModelController.Instance?.currentlyShownModel ?? _cachedCharacter;
        // The character counts too: theme 1 pressed again for another character is a new choice
        // and goes through.
        if (index == _activeTheme && character == _cachedCharacter) return;
        _activeTheme = index;
        _cachedCharacter = character;
        PlayerInfo.Instance.ThemeSeen(character, index);
        SelectButton(index);
        // Comes last, so listeners already find the new _activeTheme and the moved marker.
        _onChangedTheme?.Invoke(index);
    }

    public void SelectButton(int index)
    {
        if (_selectedMarker == null) return;
        // An index beyond the existing buttons gives null, and the marker stays where it was.
        var button = index == 0 ? _defaultCharacterThemeButton : index - 1 < _customButtons.Count ? _customButtons[index - 1].GameObject : null;
        if (button == null) return;
        _selectedMarker.Position = button.Transform.Position;
        var icon = button.Transform.Find("iconSprite")?.GameObject.GetComponent<UISprite>();
        var marker = _selectedMarker.GameObject.GetComponent<UISprite>();
        if (icon == null || marker == null) return;
        // The marker shows the lit version of the icon, found by name alone: "hat_off" becomes
        // "hat_on". Both sprites must exist under such paired names.
        string name = (icon.SpriteName ?? "").Replace("off", "on");
        if (name.Length == 0) marker.SpriteName = null;
        else if (name != marker.SpriteName) marker.SpriteName = name;
    }

    public void setActiveBubles(CharacterThemeButton button, CharacterTheme outfit, Characters.CharacterType character, int index)
    {
        // Order matters. An unseen, new, priced outfit raises the second flag; otherwise an
        // unlocked or priced one clears both. What remains, price 0 and still locked, raises the
        // first flag.
        if (!CharacterStickerManager.hasThemeBeenSeenForCharacter(character, index) && CharacterStickerManager.shouldShowCharacterThemesStickerFLow
            && outfit.isNewInThisUpdate && outfit.price != 0)
            button.setActiveBubles(false, true);
        else if (CharacterStickerManager.isThemeUnlochedForCharacter(character, index) || outfit.price != 0)
            button.setActiveBubles(false, false);
        else
            button.setActiveBubles(true, false);
    }

    public void DisableCharacterCustomizator() => GameObject.SetActive(false);
}
