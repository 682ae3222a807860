using System.Numerics;

namespace Brokadia.Engine.Ui.Events;

using Brokadia.Engine.Core;
using Brokadia.Engine.Time;

/// <summary>
/// The pointers the UI reads: the input system (or a test) writes each pointer with
/// <see cref="SetPointer"/> before the frame's UI events; pointer 0 is the mouse. Positions are pixels
/// from the top-left. Each frame's first read latches what was written into the frame's states, so a
/// press and release written between two frames still count as a click.
/// </summary>
public static class UiPointers
{
    public const int MaxPointers = 16;

    struct Slot
    {
        public bool Used;
        public int Id;
        public Vector2 Position;
        public bool Down;          // last written held state
        public bool DownSeen;      // held at some write since the last latch
        public bool UpSeen;        // released at some write since the last latch
        public bool Latched;       // held as of the last latch
        public bool Written;       // written since the last latch
        public PointerState State;
    }

    static readonly Slot[] Slots = new Slot[MaxPointers];
    static EngineContext? _latchHost;
    static int _latchFrame = -1;

    /// <summary>Writes a pointer's position and whether it is held. Called each frame per pointer by the input system.</summary>
    public static void SetPointer(int id, Vector2 position, bool isDown)
    {
        int i = Find(id);
        if (i < 0)
        {
            i = FreeSlot();
            if (i < 0) { Log.Warning($"UI pointers: more than {MaxPointers} pointers; pointer {id} ignored"); return; }
            Slots[i] = new Slot { Used = true, Id = id, Position = position };
            Slots[i].State.Id = id;
        }
        ref var s = ref Slots[i];
        s.Position = position;
        s.Down = isDown;
        s.Written = true;
        if (isDown) s.DownSeen = true;
        else if (s.DownSeen || s.Latched) s.UpSeen = true;
    }

    /// <summary>Forgets a pointer (a finger that ended); a held one goes up first at the next latch.</summary>
    public static void Remove(int id)
    {
        int i = Find(id);
        if (i < 0) return;
        if (Slots[i].Latched || Slots[i].DownSeen) { SetPointer(id, Slots[i].Position, false); return; }
        Slots[i].Used = false;
    }

    /// <summary>Forgets every pointer (a new host starts clean).</summary>
    public static void Clear()
    {
        Array.Clear(Slots);
        _latchHost = null;
        _latchFrame = -1;
    }

    /// <summary>Number of pointer slots in use this frame (iterate 0..MaxPointers with <see cref="TryGet"/>).</summary>
    public static int Count
    {
        get
        {
            Latch();
            int n = 0;
            for (int i = 0; i < Slots.Length; i++) if (Slots[i].Used) n++;
            return n;
        }
    }

    /// <summary>The pointer in slot <paramref name="slot"/> this frame, if the slot is used.</summary>
    public static bool TryGetSlot(int slot, out PointerState state)
    {
        Latch();
        if ((uint)slot < (uint)Slots.Length && Slots[slot].Used)
        {
            state = Slots[slot].State;
            return true;
        }
        state = default;
        return false;
    }

    /// <summary>This frame's state of a pointer by id.</summary>
    public static bool TryGet(int id, out PointerState state)
    {
        Latch();
        int i = Find(id);
        if (i >= 0) { state = Slots[i].State; return true; }
        state = default;
        return false;
    }

    static int Find(int id)
    {
        for (int i = 0; i < Slots.Length; i++) if (Slots[i].Used && Slots[i].Id == id) return i;
        return -1;
    }

    static int FreeSlot()
    {
        for (int i = 0; i < Slots.Length; i++) if (!Slots[i].Used) return i;
        return -1;
    }

    /// <summary>Turns what was written since the last frame into this frame's states (once per frame).</summary>
    internal static void Latch()
    {
        var host = EngineContext.Current;
        int frame = GameTime.FrameCount;
        if (host == _latchHost && frame == _latchFrame) return;
        _latchHost = host;
        _latchFrame = frame;
        for (int i = 0; i < Slots.Length; i++)
        {
            ref var s = ref Slots[i];
            if (!s.Used) continue;
            // A pointer that is up and was not written again has left (a finger that ended).
            if (!s.Written && !s.Latched && !s.DownSeen)
            {
                s.Used = false;
                continue;
            }
            bool wentDown = false, wentUp = false, held;
            if (!s.Latched)
            {
                wentDown = s.DownSeen;
                held = wentDown && s.Down;
                wentUp = wentDown && !s.Down; // pressed and released between two frames: both this frame
                s.DownSeen = false;
            }
            else if (s.UpSeen)
            {
                wentUp = true;
                held = false;
                s.DownSeen = s.Down; // released and pressed again: the new press comes next frame
            }
            else
            {
                held = s.Down;
                s.DownSeen = false;
            }
            s.State.Id = s.Id;
            s.State.Position = s.Position;
            s.State.WentDown = wentDown;
            s.State.WentUp = wentUp;
            s.State.IsHeld = held;
            if (wentDown) s.State.PressPosition = s.Position;
            s.Latched = held;
            s.UpSeen = false;
            s.Written = false;
        }
    }
}
