using System.Reflection;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// Boots the game to its front screen and names every scene field of the run's, the presentation's and the
/// platform services' components (clips, sounds, effects, particle systems, objects, meshes, materials, animations,
/// transforms, textures, renderers) still empty, on every object that is awake. A field the game may leave empty
/// is listed below with the reason.
/// </summary>
public sealed class SceneDataTests
{
    /// <summary>Fields that may stay empty in the booted game, one line each, with the reason.</summary>
    private static readonly Dictionary<string, string> MayStayEmpty = new()
    {
        ["CharacterPickupParticles.master"] = "scene data that nothing reads",
        ["AvatarEyeAnimation.testTargetPoint"] = "a look-at target for trying the eyes out; the eyes follow their focus point without it",
        ["CharacterModel.currentMenuBoard"] = "the board copy a menu model holds, only while a menu shows one",
        ["CharacterRendering.currentHoverboard"] = "the board being ridden, only during a ride",
        ["CharacterRendering.hoverboardAnimation"] = "the animation of the board being ridden, only during a ride",
    };

    [Fact]
    public void Every_scene_field_of_the_run_its_presentation_and_the_services_is_filled_in_the_booted_game()
    {
        using var game = new RealGame(seed: 4);
        game.ToFrontScreen();
        var empty = new SortedSet<string>();
        foreach (var component in EngineObject.FindObjectsOfType<Component>(true))
        {
            var type = component.GetType();
            // A component on an object that has not woken yet takes its own references when it does.
            if (type.Namespace is not ("Yardrunner.Game.Run" or "Yardrunner.Game.Presentation" or "Yardrunner.Game.Services") || !component.GameObject.ActiveInHierarchy) continue;
            foreach (var (name, value) in SceneFields(component)) if (IsEmpty(value)) empty.Add(name);
        }
        var faults = empty.Where(n => !MayStayEmpty.ContainsKey(n)).Select(n => n + " is empty in the booted game").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly Type[] SceneTypes =
    {
        typeof(AudioClipInfo), typeof(AudioClip), typeof(AudioSource), typeof(ParticleSystem), typeof(GameObject), typeof(Mesh),
        typeof(Material), typeof(Renderer), typeof(Engine.Animation.Animation), typeof(AnimationClip), typeof(Transform), typeof(Texture2D),
    };

    // The scene fields of a component and of the plain records it holds (one level down).
    private static IEnumerable<(string Name, object? Value)> SceneFields(object owner, int depth = 0)
    {
        foreach (var f in owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = f.GetValue(owner);
            if (SceneTypes.Any(t => t.IsAssignableFrom(f.FieldType))) yield return (f.DeclaringType!.Name + "." + f.Name, value);
            else if (depth == 0 && value != null && f.FieldType.IsClass && f.FieldType.IsNested && f.FieldType.Namespace?.StartsWith("Yardrunner.Game") == true)
                foreach (var inner in SceneFields(value, 1)) yield return inner;
        }
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        AudioClipInfo info => info.Clip == null,
        EngineObject o => !o.IsAlive,
        _ => false,
    };
}
