/*
 * Checks that StateLayout turns an input state into a flat byte array and back without losing or
 * leaving anything. A layout is built from the type alone; its Size gives the buffer length, Write
 * fills the buffer and Read puts the bytes into an existing object. The tests cover the engine's
 * own InputState, a made-up state with nested members, and member types the layout refuses.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Replay;

namespace Evorun.Tests.Platform;

public class StateLayoutTests
{
    [Fact]
    public void TheEnginesInput_ComesBackWhole_AndNothingOfTheLiveInputIsLeftOver()
    {
        var layout = new StateLayout<InputState>();
        var recorded = new InputState();
        recorded.KeyDown(Key.Left);
        recorded.KeyDown(Key.Space);
        // Pressed and released before any frame reads it, so the release has to travel as well as
        // the keys still held.
        recorded.KeyUp(Key.Space);
        recorded.Tap(new Vector2(120.5f, 640f));
        var bytes = new byte[layout.Size];
        layout.Write(recorded, bytes);

        var live = new InputState();
        // Input that was not recorded: Read must clear it, not merge with it.
        live.KeyDown(Key.M);
        live.PointerDown(new Vector2(3, 4));
        layout.Read(bytes, live);

        var again = new byte[layout.Size];
        layout.Write(live, again);
        Assert.Equal(bytes, again);
        // Input answers from the state given here, so the queries below see the bytes as a game
        // would.
        Input.BeginFrame(live);
        Assert.True(Input.GetKey(Key.Left));
        Assert.False(Input.GetKey(Key.M));
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(120.5f, 640f), Input.mousePosition);
    }

    /// <summary>
    /// The gap matters: there are three members but the highest value is 9, so a set sized by
    /// member count would have no room for Start.
    /// </summary>
    private enum Button { South, East, Start = 9 }

    private struct Stick { public float x, y; }

    private sealed class Pad
    {
        public bool connected;
        public Stick left;
        public readonly float[] triggers = new float[2];
        public readonly HashSet<Button> held = new();
        /// <summary>
        /// A readonly scalar is absent from the signature below, whereas the readonly array, set
        /// and nested object have their contents recorded.
        /// </summary>
        public readonly int slot = 4;
    }

    /// <summary>A state such as a pad's joins the input: nested objects, structs, arrays and sets all travel.</summary>
    private sealed class WithPad
    {
        public Vector2 pointer;
        internal Button last;
        public readonly Pad pad = new();
        public int frames { get; set; }
    }

    [Fact]
    public void FieldsAddedToAState_AreRecordedWithoutMoreWork()
    {
        var layout = new StateLayout<WithPad>();
        var recorded = new WithPad { pointer = new Vector2(1, 2), last = Button.Start, frames = 77 };
        recorded.pad.connected = true;
        recorded.pad.left = new Stick { x = -0.5f, y = 1f };
        recorded.pad.triggers[1] = 0.25f;
        recorded.pad.held.Add(Button.East);
        recorded.pad.held.Add(Button.Start);
        var bytes = new byte[layout.Size];
        layout.Write(recorded, bytes);

        var played = new WithPad();
        // South is not in the recording, so it must be gone after Read.
        played.pad.held.Add(Button.South);
        layout.Read(bytes, played);

        Assert.Equal("pointer:Vector2;last:Button;pad.connected:Boolean;pad.left:Stick;pad.triggers:Single[2];pad.held:set<Button:16>;frames:Int32",
            layout.Signature);
        Assert.Equal((new Vector2(1, 2), Button.Start, 77), (played.pointer, played.last, played.frames));
        Assert.True(played.pad.connected);
        Assert.Equal((-0.5f, 1f), (played.pad.left.x, played.pad.left.y));
        Assert.Equal<float>([0f, 0.25f], played.pad.triggers);
        Assert.Equal<Button>([Button.East, Button.Start], played.pad.held.Order());
    }

    /// <summary>
    /// Three members the layout's constructor rejects: a list, a string, and a settable object that
    /// is null in a new instance. Size is known before any state is written, which leaves no place
    /// for contents of varying length.
    /// </summary>
    private sealed class WithList { public readonly List<int> presses = new(); }
    private sealed class WithText { public string? typed { get; set; } }
    private sealed class WithMissingObject { public Pad? pad { get; set; } }

    [Fact]
    public void AFieldThatCannotBeRecorded_StopsTheLayoutWithItsName()
    {
        Assert.Contains("presses", Assert.Throws<NotSupportedException>(() => new StateLayout<WithList>()).Message);
        Assert.Contains("typed", Assert.Throws<NotSupportedException>(() => new StateLayout<WithText>()).Message);
        Assert.Contains("pad", Assert.Throws<NotSupportedException>(() => new StateLayout<WithMissingObject>()).Message);
    }
}
