using System.Reflection;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// Boots the game as the executable does, once with the widget menus and once with the view windows
/// ("--views"), and checks every public static delegate hook of the engine and the game: each must be set to
/// something that does something; so must every member of the front-end contract in the front-end booted. A hook whose own default is the real
/// behaviour here is listed below with the reason; a hook another change is about to wire is listed as
/// pending. Both lists are checked too: an entry whose hook is now wired elsewhere must go.
/// </summary>
public sealed class HookWiringTests
{
    /// <summary>Hooks whose declared default is the game's real behaviour, one line each, with the reason.</summary>
    private static readonly Dictionary<string, string> RealDefaults = new()
    {
        ["Application.UrlOpener"] = "opens the link in the desktop's browser",
        ["AtomicFile.BeforeReplace"] = "a fault-injection seam for tests; the game replaces files without a pause",
        ["DataFile.ReadFault"] = "a fault-injection seam for tests; the game reads files as they are",
        ["FontFace.Measurer"] = "the desktop renderer sets it when its window opens; headless text uses the built-in metrics",
        ["SceneManager.SceneLoaded"] = "an announcement for tools (the showcases listen); the game needs no listener",
        ["UISound.Requested"] = "an announcement for tools and tests; sounds go through UISound.Player",
        ["Upgrades.CurrentMissionSet"] = "reads the missions manager directly",
        ["Upgrades.TextLookup"] = "reads the text table directly",
        ["Settings.SetListenerVolume"] = "sets the audio listener's volume directly",
        ["PlayerInfo.IsCurrentMissionComplete"] = "asks the missions manager directly",
        ["WeeklyHuntManager.ItemCountUpdated"] = "an event: the item-hunt labels listen only while they show",
        ["EggHuntManager.EggCountUpdated"] = "an event of the egg count, which nothing in the game raises (eggs on the track count as hunt items); the board shop reads the count when it shows",
        ["MissionsManager.Reported"] = "an announcement of every mission report for tests; missions count without it",
        ["MissionsManager.Removed"] = "an announcement of every mission reset for tests; missions reset without it",
        ["DailyWord.Post"] = "posts to the daily-word server the deployment names",
        ["MenuServices.MenuReleaseTime"] = "reads the loading chain's release time directly",
        ["RunScreenServices.ShowAdsBanner"] = "the local advert stand-in's banner",
        ["RunScreenServices.HideAdsBanner"] = "the local advert stand-in's banner",
        ["RunScreenServices.ReportScore"] = "the local game service's leaderboards",
        ["RunScreenServices.ShowLeaderboards"] = "the local game service's leaderboard view is the top-scores screen",
        ["PopupServices.OpenUrl"] = "opens the link through the application (the desktop's browser)",
        ["InAppManager.ReportToSaveMe"] = "tells the save-me manager directly",
        ["SocialManagerAndroid.onGCMRegistrationComplete"] = "push registration: the desktop has no push service, so nothing ever raises it",
        ["SocialManagerAndroid.onGCMRegistrationError"] = "push registration: the desktop has no push service, so nothing ever raises it",
        ["GizmoUtility.DrawLine"] = "level-editing arrows; the shipped game draws no gizmos",
        ["ShopNav.BragNotifyDone"] = "reads the run statistics directly",
        ["ShopNav.BragFacebookDone"] = "reads the run statistics directly",
        ["ShopNav.SetBragNotifyDone"] = "writes the run statistics directly",
        ["CollectionServices.TopScreenName"] = "asks the scene's screen controller directly",
        ["CollectionServices.IsShowingPopup"] = "asks the scene's screen controller directly",
        ["CollectionServices.IsPurchaseOverlayActive"] = "asks the scene's screen controller directly",
        ["CollectionServices.ShowUnlockAnimationForCharacter"] = "asks the scene's screen controller directly",
        ["CollectionServices.ShowUnlockAnimationForHoverboard"] = "asks the scene's screen controller directly",
        ["CollectionServices.PlaySound"] = "plays through the widgets' sound hook, which the game wires",
    };

    /// <summary>Events of the widget screens that only their own screens listen to: with the view windows nobody does.</summary>
    private static readonly Dictionary<string, string> WidgetScreensOnly = new()
    {
        ["FrontScreen.tweensHaveFinishedAnimating"] = "the widget front screen's own announcement to the widget popups that wait for it",
    };

    /// <summary>Hooks that changes in progress wire; the change that wires one takes its line out.</summary>
    private static readonly Dictionary<string, string> Pending = new()
    {
    };

    /// <summary>
    /// Members of a front-end that rightly do nothing in that front-end, one line each, with the reason. Every
    /// other member of the front-end contract must do something in both.
    /// </summary>
    private static readonly Dictionary<string, string> FrontEndNothings = new()
    {
        ["ViewsRunFrontEnd.ShowMainMenu"] = "the menu bar shows itself whenever the game waits in its menu",
        ["ViewsRunFrontEnd.ShowPauseButton"] = "after a revive the save-me window shows the whole gameplay window again, its pause button with it",
    };

    [Theory]
    [InlineData(false, "ScreensRunFrontEnd")]
    [InlineData(true, "ViewsRunFrontEnd")]
    public void Every_hook_of_the_booted_game_does_something(bool views, string frontEndName)
    {
        using var game = new PristineGame(views: views);
        Assert.True(game.StepToFrontScreen(), "the game never reached the front screen");
        var frontEnd = game.CurrentFrontEnd;
        Assert.Equal(frontEndName, frontEnd?.GetType().Name);
        // The same assemblies, fresh and not booted: their hooks hold the declared defaults.
        using var unbooted = new PristineGame(boot: false);
        var defaults = Hooks(unbooted.Engine).Concat(Hooks(unbooted.Game)).ToDictionary(h => h.Name, h => h.Read());

        var hooks = Hooks(game.Engine).Concat(Hooks(game.Game)).ToList();
        var names = hooks.Select(h => h.Name).ToHashSet();
        var faults = new List<string>();
        foreach (var hook in hooks)
        {
            var state = StateOf(hook.Read(), defaults[hook.Name]);
            if (Pending.ContainsKey(hook.Name))
            {
                if (state == HookState.Wired) faults.Add(hook.Name + " is wired now: take it off the pending list");
            }
            else if (RealDefaults.ContainsKey(hook.Name))
            {
                if (state == HookState.Wired) faults.Add(hook.Name + " is wired now: take it off the list of real defaults");
            }
            else if (state == HookState.Unset && views && WidgetScreensOnly.ContainsKey(hook.Name)) { }
            else if (state == HookState.Unset) faults.Add(hook.Name + " is set by nothing");
            else if (state == HookState.DoesNothing) faults.Add(hook.Name + " does nothing");
            else if (state == HookState.AtDefault) faults.Add(hook.Name + " keeps its own default: wire it in GameHooks, or list it with the reason its default is the real thing");
        }
        foreach (var listed in RealDefaults.Keys.Concat(Pending.Keys).Concat(WidgetScreensOnly.Keys))
            if (!names.Contains(listed)) faults.Add(listed + " is listed but no such hook exists");

        // The front-end the game talks to does all that its contract asks.
        var contract = game.Game.GetType("Yardrunner.Game.Run.IRunFrontEnd", true)!;
        var map = frontEnd!.GetType().GetInterfaceMap(contract);
        foreach (var method in map.TargetMethods)
        {
            var name = frontEndName + "." + method.Name.Replace("get_", "");
            bool nothing = DoesNothing(method);
            if (FrontEndNothings.ContainsKey(name))
            {
                if (!nothing) faults.Add(name + " does something now: take it off the list of front-end members that do nothing");
            }
            else if (nothing) faults.Add(name + " does nothing: the " + (views ? "view windows" : "widget screens") + " leave that part of the front-end unset");
        }
        // The view windows' root holds every part those members reach (a window, banner or reward box left
        // unset would make them do nothing after all).
        if (views)
        {
            var root = game.Game.GetType("Yardrunner.Game.Views.UIView", true)!.GetField("instance")!.GetValue(null)!;
            foreach (var field in root.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType) continue;
                var value = field.GetValue(root);
                if (value == null || value is Array { Length: 0 }) faults.Add("UIView." + field.Name + " is left empty in the view windows");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private enum HookState { Unset, DoesNothing, AtDefault, Wired }

    private sealed record Hook(string Name, Func<Delegate?> Read);

    /// <summary>Every public static delegate field, property and event of the assembly.</summary>
    private static IEnumerable<Hook> Hooks(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            string Name(MemberInfo m) => type.Name + "." + m.Name;
            foreach (var f in type.GetFields(statics))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsLiteral && !f.IsInitOnly)
                    yield return new Hook(Name(f), () => (Delegate?)f.GetValue(null));
            foreach (var p in type.GetProperties(statics))
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.GetMethod != null && p.SetMethod?.IsPublic == true)
                    yield return new Hook(Name(p), () => (Delegate?)p.GetValue(null));
            foreach (var e in type.GetEvents(statics))
            {
                var backing = type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly);
                if (backing != null) yield return new Hook(Name(e), () => (Delegate?)backing.GetValue(null));
            }
        }
    }

    private static HookState StateOf(Delegate? value, Delegate? declaredDefault)
    {
        if (value == null) return HookState.Unset;
        var targets = value.GetInvocationList();
        if (targets.All(d => DoesNothing(d.Method))) return HookState.DoesNothing;
        if (declaredDefault != null && Methods(value).SequenceEqual(Methods(declaredDefault))) return HookState.AtDefault;
        return HookState.Wired;
    }

    /// <summary>The methods a delegate calls, comparable across load contexts.</summary>
    private static IEnumerable<string> Methods(Delegate d) =>
        d.GetInvocationList().Select(m => m.Method.DeclaringType?.FullName + "#" + m.Method.MetadataToken);

    /// <summary>True for a body that only returns: nothing, false, zero or null.</summary>
    private static bool DoesNothing(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return false;
        var ops = il.Where(b => b != 0x00).ToArray(); // nop
        const byte ret = 0x2A, ldcI4Zero = 0x16, ldnull = 0x14;
        return ops.SequenceEqual(new[] { ret }) || ops.SequenceEqual(new[] { ldcI4Zero, ret }) || ops.SequenceEqual(new[] { ldnull, ret });
    }
}
