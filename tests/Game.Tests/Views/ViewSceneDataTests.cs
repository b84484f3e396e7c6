using System.Reflection;
using Yardrunner.Engine;

namespace Yardrunner.Game.Tests.Views;

/// <summary>
/// Boots the game scene with the view windows, opens every window once (so its components and the rows it makes
/// are awake), and names every public object field of the front-end's components still empty: a label, image,
/// button, window or object nothing gave a value. A field the front-end may leave empty is listed with the reason.
/// </summary>
public class ViewSceneDataTests
{
    private static readonly Dictionary<string, string> MayStayEmpty = new()
    {
        ["SocialOfflineScreen.GameCenterBonus"] = "the game-service half of the social window is not offered here: its button is taken away when the window opens",
        ["SocialOfflineScreen.GameCenterNoBonus"] = "the game-service half of the social window is not offered here: its button is taken away when the window opens",
        ["UpgradeUiItemView.fullBG"] = "only the permanent rows turn grey when full; a single-use row is never full",
        ["UpgradeUiItemView.amountLabel"] = "a permanent row shows its tier's price, not an amount held",
        ["UpgradeUiItemView.PrizeViewLabel"] = "the rows have no prize-list button",
    };

    [Fact]
    public void Every_object_field_of_the_view_windows_is_filled_once_each_window_has_opened()
    {
        using var f = new ViewFixture(keys: 0);
        f.Run.Host.Step(2);
        foreach (var window in f.Bar.windows)
        {
            window.SetActive(true);
            f.Run.Host.Step(2);
            window.SetActive(false);
        }
        f.View.rewardWindow!.window!.SetActive(true);
        f.Run.Host.Step(1);
        var empty = new SortedSet<string>();
        foreach (var component in EngineObject.FindObjectsOfType<Component>(true))
        {
            var type = component.GetType();
            if (type.Namespace != "Yardrunner.Game.Views" || !component.GameObject.IsAlive) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!typeof(EngineObject).IsAssignableFrom(field.FieldType)) continue;
                if (field.GetValue(component) is not EngineObject { IsAlive: true }) empty.Add(field.DeclaringType!.Name + "." + field.Name);
            }
        }
        var faults = empty.Where(n => !MayStayEmpty.ContainsKey(n)).Select(n => n + " is empty in the view windows").ToList();
        faults.AddRange(MayStayEmpty.Keys.Where(n => !empty.Contains(n)).Select(n => n + " is filled now: take it off the list"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
