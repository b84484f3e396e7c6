using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// A developer menu drawn over the game: sub-menus and items registered by slash-separated paths, shown one
/// level at a time as a column of large buttons. Exists only while <see cref="DebugTools.Enabled"/>.
/// </summary>
public sealed class DebugMenu : ImGuiComponent
{
    public const float BUTTON_HEIGHT = 0.12f;
    public const float MIN_BUTTON_WIDTH = 0.2f;
    public const string ENGINE_MENU = "Engine";
    public const string PREFERENCES_MENU = "Delete Preferences";

    /// <summary>
    /// The anti-aliasing level the item steps through (0, 2, 4, 8), kept in the preferences; the window
    /// opens with it (Raylib offers 4x for any level above 0), so a change applies at the next start.
    /// </summary>
    public static int AntiAliasing
    {
        get => QualitySettings.AntiAliasing;
        set => QualitySettings.AntiAliasing = value;
    }

    public const string RESTART_NOTE = "Anti-aliasing changes apply at the next start";

    private static DebugMenu? _instance;

    private readonly Menu _root = new("DebugMenu");
    private Menu? _currentMenu;

    /// <summary>The debug menu, made on first use; null unless the developer tools are on.</summary>
    public static DebugMenu? instance
    {
        get
        {
            if (!DebugTools.Enabled) return null;
            if (_instance.Alive()) return _instance;
            var go = new GameObject("DebugMenu");
            DontDestroyOnLoad(go);
            go.AddComponent<DebugMenu>();
            return _instance;
        }
    }

    public static bool isInstanced => _instance.Alive();

    /// <summary>The level shown, null while the menu is closed.</summary>
    public Menu? currentMenu => _currentMenu;
    public Menu root => _root;

    protected override void Awake()
    {
        if (!DebugTools.Enabled)
        {
            Log.Warning("The debug menu needs the " + DebugTools.Option + " option; it was removed.");
            Destroy(this);
            return;
        }
        if (_instance.Alive() && !ReferenceEquals(_instance, this)) Destroy(_instance!);
        _instance = this;
        AddMenuItem(ENGINE_MENU + "/Quality Settings/" + AntiAliasingLabel(AntiAliasing), StepAntiAliasing);
        AddMenuItem(ENGINE_MENU + "/Reload scene", static () => SceneManager.ReloadActiveScene());
        AddMenuItem(ENGINE_MENU + "/" + PREFERENCES_MENU + "/Yes I'm sure", static () =>
        {
            Preferences.DeleteAll();
            Preferences.Save();
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private static string AntiAliasingLabel(int level) => "Anti-Aliasing (" + level + "x)";

    private static void StepAntiAliasing(MenuItem item)
    {
        AntiAliasing = AntiAliasing switch { 0 => 2, 2 => 4, 4 => 8, _ => 0 };
        item.label = AntiAliasingLabel(AntiAliasing);
        Preferences.Save();
        if (QualitySettings.AntiAliasingNeedsRestart) Log.Info($"Anti-aliasing {AntiAliasing}x applies at the next start.");
    }

    // ------------------------------------------------------------------ registering

    public MenuItem? AddMenuItem(string itemName, Action handler) => AddMenuItem(itemName, handler, null);
    public MenuItem? AddMenuItem(string itemName, Action<MenuItem> handlerWithName) => AddMenuItem(itemName, null, handlerWithName);

    public MenuItem? AddMenuItem(string itemName, Action? handler, Action<MenuItem>? handlerWithName)
    {
        if (itemName == null) return null;
        var segments = itemName.Split('/');
        var menu = _root;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            var sub = menu.FindSubMenu(segments[i]);
            if (sub == null)
            {
                sub = new Menu(segments[i]);
                menu.AddSubMenu(sub);
            }
            menu = sub;
        }
        var last = segments[^1];
        if (menu.FindItem(last) != null)
        {
            Log.Error("DebugMenu cannot add '" + itemName + "' as it already is added");
            return null;
        }
        var item = handlerWithName != null ? new MenuItem(last, handlerWithName) : new MenuItem(last, handler);
        menu.AddItem(item);
        return item;
    }

    public void RemoveMenuItem(MenuItem item)
    {
        var menu = item?.parent;
        if (menu == null) return;
        menu.Remove(item!);
        Prune(menu);
    }

    public void RemoveMenuItem(string itemName)
    {
        var segments = (itemName ?? "").Split('/');
        var menu = _root;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            var sub = menu.FindSubMenu(segments[i]);
            if (sub == null)
            {
                Log.Error("DebugMenu.RemoveMenuItem: Invalid Path. Submenu not found: " + segments[i]);
                return;
            }
            menu = sub;
        }
        var item = menu.FindItem(segments[^1]);
        if (item == null)
        {
            Log.Error("DebugMenu.RemoveMenuItem: Invalid Path. Item not found: " + segments[^1]);
            return;
        }
        menu.Remove(item);
        Prune(menu);
    }

    /// <summary>Removes menus left empty, walking up; the display moves up with a removed menu.</summary>
    private void Prune(Menu menu)
    {
        while (menu.parent != null && menu.menuItems.Count == 0 && menu.subMenus.Count == 0)
        {
            var parent = menu.parent;
            parent.Remove(menu);
            if (ReferenceEquals(_currentMenu, menu)) _currentMenu = parent;
            menu = parent;
        }
    }

    public void Close() => _currentMenu = null;

    /// <summary>Shows a level of the menu (what its buttons do).</summary>
    public void Show(Menu? menu) => _currentMenu = menu;

    // ------------------------------------------------------------------ drawing

    /// <summary>The first row of the current level's list shown (the list scrolls when it is taller than the window).</summary>
    public int scrollRow => _scrollRow;

    /// <summary>How many rows of the list the last frame showed.</summary>
    public int visibleRows { get; private set; }

    private int _scrollRow;
    private Menu? _scrolledMenu;

    /// <summary>The rows of a level's list: its sub-menus, then its items.</summary>
    private static int RowCount(Menu menu) => menu.subMenus.Count + menu.menuItems.Count;

    private static string RowLabel(Menu menu, int row) =>
        row < menu.subMenus.Count ? "> " + menu.subMenus[row].label : menu.menuItems[row - menu.subMenus.Count].label;

    /// <summary>Counts every change of a level's rows or labels, so that a level is measured again only when it changed.</summary>
    private static int _treeChanges;

    // What the level on display was measured for, and the result.
    private Menu? _measuredMenu;
    private int _measuredChanges = -1;
    private float _measuredScreenWidth, _measuredMinWidth, _measuredFontSize, _measuredWidth, _measuredTextSize;

    /// <summary>
    /// Lays a level out: the buttons as wide as the widest label (at least the minimum width, at most the
    /// window, the text made smaller when even the window is too narrow), and how many list rows fit between
    /// the title line and the closing button, which always stay on screen. The labels are measured again only
    /// when the level, its rows or labels, the window's width or the text size changed.
    /// </summary>
    private (float width, float fontSize, int visibleRows) Layout(Menu menu, float h, float minWidth, float fontSize)
    {
        if (!ReferenceEquals(menu, _measuredMenu) || _measuredChanges != _treeChanges || _measuredScreenWidth != Screen.Width
            || _measuredMinWidth != minWidth || _measuredFontSize != fontSize)
        {
            (_measuredWidth, _measuredTextSize) = Measure(menu, minWidth, fontSize);
            (_measuredMenu, _measuredChanges, _measuredScreenWidth, _measuredMinWidth, _measuredFontSize) = (menu, _treeChanges, Screen.Width, minWidth, fontSize);
        }
        int rows = RowCount(menu);
        int fit = Math.Max(1, (int)MathF.Floor(FreeHeight(_measuredWidth, h) / h) - 2);
        return (_measuredWidth, _measuredTextSize, Math.Min(rows, fit));
    }

    private static (float width, float fontSize) Measure(Menu menu, float minWidth, float fontSize)
    {
        const float padding = 16f;
        // Room on the title line for the scroll position ("12-18 of 40") beside the title.
        float widest = ImGui.Font.Measure(menu.label + "     00-00 of 00", fontSize).X;
        int rows = RowCount(menu);
        for (int i = 0; i < rows; i++) widest = MathF.Max(widest, ImGui.Font.Measure(RowLabel(menu, i), fontSize).X);
        widest = MathF.Max(widest, ImGui.Font.Measure("< Close", fontSize).X);
        float width = MathF.Max(minWidth, widest + padding);
        if (width > Screen.Width)
        {
            fontSize *= (Screen.Width - padding) / widest;
            width = Screen.Width;
        }
        return (width, fontSize);
    }

    private static HUDFPS? fpsOverlay;

    /// <summary>The height the menu's column may fill: the window's, or down to the frame-rate overlay when it stands in the column.</summary>
    private static float FreeHeight(float width, float h)
    {
        if (!fpsOverlay.Alive()) fpsOverlay = FindObjectOfType<HUDFPS>();
        if (fpsOverlay == null || !fpsOverlay.IsActiveAndEnabled) return Screen.Height;
        var r = fpsOverlay.startRect;
        return r.X < width && r.Y >= 3f * h ? MathF.Min(Screen.Height, r.Y) : Screen.Height;
    }

    protected override void OnGui()
    {
        float h = MathF.Max(BUTTON_HEIGHT * Screen.Height, 24f);
        float w = MathF.Max(MIN_BUTTON_WIDTH * Screen.Width, 160f);
        float saved = ImGui.FontSize;
        ImGui.FontSize = MathF.Max(18f, h * 0.4f);
        try
        {
            float y = 0f;
            if (_currentMenu == null)
            {
                if (ImGui.Button(new RectF(0, y, w, h), _root.name, TextAlign.Left)) _currentMenu = _root;
                return;
            }
            var menu = _currentMenu;
            var (width, fontSize, visible) = Layout(menu, h, w, ImGui.FontSize);
            w = width;
            ImGui.FontSize = fontSize;
            visibleRows = visible;
            int rows = RowCount(menu);
            if (!ReferenceEquals(_scrolledMenu, menu)) (_scrolledMenu, _scrollRow) = (menu, 0);
            // The wheel over the menu scrolls its list a row at a time.
            var pointer = Input.PointerPosition;
            float wheel = Input.ScrollDelta;
            if (wheel != 0f && pointer.X < w && Screen.Height - pointer.Y < (visible + 2) * h)
                _scrollRow -= Math.Sign(wheel) * Math.Max(1, (int)MathF.Round(MathF.Abs(wheel)));
            _scrollRow = Math.Clamp(_scrollRow, 0, rows - visible);

            ImGui.Box(new RectF(0, y, w, h), ImGui.WindowColor);
            ImGui.Label(new RectF(0, y, w, h), menu.label, TextAlign.Left);
            if (visible < rows)
                ImGui.Label(new RectF(0, y, w, h), (_scrollRow + 1) + "-" + (_scrollRow + visible) + " of " + rows, TextAlign.Right);
            y += h;
            for (int row = _scrollRow; row < _scrollRow + visible; row++, y += h)
            {
                if (!ImGui.Button(new RectF(0, y, w, h), RowLabel(menu, row), TextAlign.Left)) continue;
                if (row < menu.subMenus.Count) _currentMenu = menu.subMenus[row];
                else menu.menuItems[row - menu.subMenus.Count].Invoke();
            }
            bool atRoot = menu.parent == null;
            if (ImGui.Button(new RectF(0, y, w, h), atRoot ? "< Close" : "< Back", TextAlign.Left))
                _currentMenu = atRoot ? null : menu.parent;
            // Under the quality item: the window keeps the level it opened with until the next start.
            if (menu.name == "Quality Settings" && QualitySettings.AntiAliasingNeedsRestart)
            {
                y += h;
                float noteWidth = MathF.Min(Screen.Width, MathF.Max(w, ImGui.Font.Measure(RESTART_NOTE, ImGui.FontSize).X + 16f));
                ImGui.Box(new RectF(0, y, noteWidth, h * 0.7f), ImGui.WindowColor);
                ImGui.Label(new RectF(0, y, noteWidth, h * 0.7f), RESTART_NOTE, TextAlign.Left);
            }
        }
        finally { ImGui.FontSize = saved; }
    }

    // ------------------------------------------------------------------ the tree

    public sealed class Menu
    {
        private readonly string _name;
        private string? _label;
        public readonly List<Menu> subMenus = new();
        public readonly List<MenuItem> menuItems = new();
        public Menu? parent;

        public Menu(string name) { _name = name; }

        public string name => _name;
        public string label { get => _label ?? _name; set { _label = value; _treeChanges++; } }

        public void AddSubMenu(Menu menu) { subMenus.Add(menu); menu.parent = this; _treeChanges++; }
        public void AddItem(MenuItem item) { menuItems.Add(item); item.parent = this; _treeChanges++; }
        public void Remove(Menu menu) { if (subMenus.Remove(menu)) menu.parent = null; _treeChanges++; }
        public void Remove(MenuItem item) { if (menuItems.Remove(item)) item.parent = null; _treeChanges++; }

        internal Menu? FindSubMenu(string name)
        {
            foreach (var m in subMenus) if (m._name == name) return m;
            return null;
        }

        internal MenuItem? FindItem(string name)
        {
            foreach (var i in menuItems) if (i.name == name) return i;
            return null;
        }
    }

    public sealed class MenuItem
    {
        private readonly string _name;
        private string? _label;
        private readonly Action? _handler;
        private readonly Action<MenuItem>? _handlerWithName;
        public Menu? parent;

        public MenuItem(string name, Action? handler) { _name = name; _handler = handler; }
        public MenuItem(string name, Action<MenuItem> handlerWithName) { _name = name; _handlerWithName = handlerWithName; }

        public string name => _name;
        public string label { get => _label ?? _name; set { _label = value; _treeChanges++; } }

        public void Invoke()
        {
            if (_handlerWithName != null) _handlerWithName(this);
            else _handler?.Invoke();
        }
    }
}
