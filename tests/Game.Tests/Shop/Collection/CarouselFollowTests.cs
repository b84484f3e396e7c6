/*
 * Opens the character screen and turns its carousel by keys, by a drag with its glide and by a
 * tap, comparing preview and entry positions after each frame. Previews hang from an anchor that a
 * SyncPositionHelper moves along with the scroll panel. Checking frame by frame matters, because a
 * preview that lags during the turn and catches up at rest would pass a check made only at the
 * end.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Shop.Collection;

/// <summary>The runners' 3D previews, drawn outside the carousel's clipped panel, keep to their entries of it while it turns.</summary>
public class CarouselFollowTests
{
    [Fact]
    public void Every_preview_stays_over_its_entry_on_each_frame_of_a_turn_by_keys_and_by_a_drag()
    {
        using var d = new ClickDriver();
        d.Tap("MeButton");
        Assert.Equal(UIScreens.CHARACTER_SCREEN, d.Top);
        var screen = (CharacterScreen)d.Controller.GetScreenFromCache(UIScreens.CHARACTER_SCREEN)!;
        var anchor = screen.characterScrollAnchor!.Transform;
        var follower = anchor.GameObject.GetComponent<SyncPositionHelper>();
        Assert.True(follower is { Enabled: true }, "the previews' anchor has no follower");
        Assert.Same(screen.scrollPanel!.GameObject, follower!.fromObject);
        Assert.True(screen.characters.Count > 3);

        // The entry's own index selects its preview, so the order of characterIndices does not
        // matter. Only x is compared, since the carousel turns sideways.
        void AllOverTheirEntries(string when)
        {
            foreach (var entry in screen.characterIndices)
                Assert.True(MathF.Abs(entry.Transform.Position.X - screen.characters[entry.index].Transform.Position.X) < 0.01f,
                    $"{when}: preview {entry.index} at x {screen.characters[entry.index].Transform.Position.X}, its entry at {entry.Transform.Position.X}");
        }

        AllOverTheirEntries("opened");
        float start = anchor.Position.X;
        Input.PressKey(Key.Right);
        // A frame between the two presses makes them count as two turns.
        d.Host.Step();
        Input.PressKey(Key.Right);
        for (int i = 0; i < 60; i++)
        {
            d.Host.Step();
            AllOverTheirEntries("turning by keys, frame " + i);
        }
        float cell = screen.characterGrid!.CellWidth;
        // Turning right moves the content left, so two turns take the anchor two cell widths down
        // in x, with half a unit of slack.
        Assert.InRange(anchor.Position.X, start - 2f * cell - 0.5f, start - 2f * cell + 0.5f);

        // A drag across the strip, with its glide afterwards.
        var strip = screen.GetComponentsInChildren<Engine.Widgets.UICollider>().First(c => c.GameObject.Name == "touch");
        var from = Engine.Widgets.UIRoot.MappingFor(strip.Transform).WorldToScreen(strip.Transform.Position);
        Input.SetPointer(from, true);
        d.Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            // The pointer moves 12 pixels left per frame, 240 in all over 20 frames. It is
            // released at that same last point, so letting go adds no further jump.
            Input.SetPointer(from + new System.Numerics.Vector2(-12f * i, 0f), true);
            d.Host.Step();
            AllOverTheirEntries("dragging, frame " + i);
        }
        Input.SetPointer(from + new System.Numerics.Vector2(-240f, 0f), false);
        for (int i = 0; i < 90; i++)
        {
            d.Host.Step();
            AllOverTheirEntries("gliding, frame " + i);
        }
        // It comes to rest with an entry, and its preview, in the strip's frame.
        var frame = screen.GetComponentsInChildren<Engine.Widgets.UISprite>().First(w => w.Name == "focus").Transform.Position.X;
        var centred = screen.Centerer!.centeredObject!;
        Assert.True(MathF.Abs(centred.Transform.Position.X - frame) < 1f, $"the carousel came to rest with {centred.Name} at x {centred.Transform.Position.X}, off the frame at {frame}");
        // The anchor has to be clearly beyond the two cells turned by keys. Otherwise a drag that
        // did nothing would pass the checks above.
        Assert.True(anchor.Position.X < start - 2f * cell - 1f, $"the drag did not turn the carousel: {anchor.Position.X}, from {start - 2f * cell}");

        // A tap on the entry right of the frame still picks it, and the previews go along.
        var next = screen.characterIndices.First(e => e.index == centred.GetComponent<OverlayIndex>()!.index + 1);
        var mapping = Engine.Widgets.UIRoot.MappingFor(strip.Transform);
        // The x comes from the entry and the y from the middle of the strip, which keeps the press
        // on the strip's collider. Press and release at one point, a frame apart, make it a tap
        // and not a drag.
        var tap = new System.Numerics.Vector2(mapping.WorldToScreen(next.Transform.Position).X, from.Y);
        Input.SetPointer(tap, true);
        d.Host.Step();
        Input.SetPointer(tap, false);
        for (int i = 0; i < 90; i++)
        {
            d.Host.Step();
            AllOverTheirEntries("centring the tapped entry, frame " + i);
        }
        Assert.Same(next.GameObject, screen.Centerer.centeredObject);
        Assert.True(MathF.Abs(next.Transform.Position.X - frame) < 1f, $"the tapped entry rests at x {next.Transform.Position.X}, off the frame at {frame}");
    }
}
