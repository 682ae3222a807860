
namespace Brokadia.Game.Settings;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Input;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.Controls;

/// <summary>
/// The player's bindings of every <see cref="ControlAction"/>, read from the preferences once per
/// run and written back on every change. Binding a key or button that another action holds swaps
/// the two (the other action takes the old binding); next weapon and lean left share Q by default,
/// a tap and a hold of one key. A stored value that cannot be read keeps that action's default.
/// </summary>
public static class ControlBindings
{
    static readonly int Count = Enum.GetValues<ControlAction>().Length;
    static readonly Binding[] Current = new Binding[Count];
    static EngineHost? _loadedFor;
    static bool _loaded;

    public static Binding Default(ControlAction a) => a switch
    {
        ControlAction.MoveForward => Binding.Of(Key.W),
        ControlAction.MoveBack => Binding.Of(Key.S),
        ControlAction.MoveLeft => Binding.Of(Key.A),
        ControlAction.MoveRight => Binding.Of(Key.D),
        ControlAction.Fire => Binding.OfMouse(0),
        ControlAction.Aim => Binding.OfMouse(1),
        ControlAction.Reload => Binding.Of(Key.R),
        ControlAction.NextWeapon => Binding.Of(Key.Q),
        ControlAction.Crouch => Binding.Of(Key.C),
        ControlAction.Prone => Binding.Of(Key.Z),
        ControlAction.Sprint => Binding.Of(Key.LeftShift),
        ControlAction.Jump => Binding.Of(Key.Space),
        ControlAction.LeanLeft => Binding.Of(Key.Q),
        ControlAction.LeanRight => Binding.Of(Key.E),
        ControlAction.View => Binding.Of(Key.V),
        ControlAction.AirStrike => Binding.Of(Key.F),
        ControlAction.MedicKit => Binding.Of(Key.H),
        ControlAction.AutoShoot => Binding.Of(Key.T),
        ControlAction.Pause => Binding.Of(Key.Escape),
        ControlAction.FreePointer => Binding.Of(Key.Tab),
        _ => Binding.None,
    };

    /// <summary>Keys the window keeps for itself (full screen, screenshot, debug view): never bound.</summary>
    public static bool IsReserved(Key k) => k is Key.F11 or Key.F12 or Key.F3;

    /// <summary>The two actions that may share one key: a tap is the one, a hold the other.</summary>
    static bool ArePartners(ControlAction a, ControlAction b) =>
        (a == ControlAction.NextWeapon && b == ControlAction.LeanLeft) || (a == ControlAction.LeanLeft && b == ControlAction.NextWeapon);

    public static Binding Get(ControlAction a)
    {
        EnsureLoaded();
        return Current[(int)a];
    }

    /// <summary>Whether the action's binding is held now.</summary>
    public static bool Held(ControlAction a) => Get(a).Held(Input.CursorLocked);

    /// <summary>Whether the action's binding went down this frame.</summary>
    public static bool Down(ControlAction a) => Get(a).Down(Input.CursorLocked);

    /// <summary>The action's binding as the player reads it.</summary>
    public static string Name(ControlAction a, bool raw = false) => BindingNames.Of(Get(a), raw);

    /// <summary>
    /// Binds <paramref name="a"/> to <paramref name="b"/> and stores it. The action that held
    /// <paramref name="b"/> before (its partner aside) gets <paramref name="a"/>'s old binding and
    /// is answered, so the page can say what was swapped; null when nothing was. A movement
    /// action takes keys only; a reserved key or a refused binding changes nothing.
    /// </summary>
    public static ControlAction? Rebind(ControlAction a, Binding b, out bool accepted)
    {
        EnsureLoaded();
        accepted = false;
        if (b.IsNone || (b.Key != Key.None && IsReserved(b.Key))) return null;
        if (b.IsMouse && a is ControlAction.MoveForward or ControlAction.MoveBack or ControlAction.MoveLeft or ControlAction.MoveRight) return null;
        accepted = true;
        var old = Current[(int)a];
        if (old == b) return null;
        ControlAction? swapped = null;
        for (int i = 0; i < Count; i++)
        {
            var other = (ControlAction)i;
            if (other == a || ArePartners(a, other) || Current[i] != b) continue;
            // The old binding may not suit the other action (a mouse button for a movement key): it goes unbound.
            bool fits = !(old.IsMouse && other is ControlAction.MoveForward or ControlAction.MoveBack or ControlAction.MoveLeft or ControlAction.MoveRight);
            Current[i] = fits ? old : Binding.None;
            swapped ??= other;
            Store(other);
        }
        Current[(int)a] = b;
        Store(a);
        return swapped;
    }

    /// <summary>Every action back to its default, stored.</summary>
    public static void ResetDefaults()
    {
        EnsureLoaded();
        for (int i = 0; i < Count; i++)
        {
            Current[i] = Default((ControlAction)i);
            Store((ControlAction)i);
        }
    }

    /// <summary>Reads the stored bindings again (a new run, a test that changed the store).</summary>
    public static void Reload()
    {
        _loaded = false;
        EnsureLoaded();
    }

    static void EnsureLoaded()
    {
        if (_loaded && ReferenceEquals(_loadedFor, EngineHost.Current)) return;
        _loaded = true;
        _loadedFor = EngineHost.Current;
        for (int i = 0; i < Count; i++)
        {
            var a = (ControlAction)i;
            string key = DesktopPrefKeys.Binding(a.ToString());
            Current[i] = Default(a);
            if (!PrefStore.HasKey(key)) continue;
            string stored = PrefStore.GetString(key, "");
            if (Binding.TryParse(stored, out var b)) Current[i] = b;
            else Log.Warning($"The stored binding '{stored}' of {a} cannot be read; it keeps its default");
        }
    }

    static void Store(ControlAction a) => PrefStore.SetString(DesktopPrefKeys.Binding(a.ToString()), Current[(int)a].Serialise());

    /// <summary>Puts the bindings into the player's controls and the engine's move axes.</summary>
    public static void ApplyTo(InputState? input)
    {
        EnsureLoaded();
        Input.SetMoveKeys(KeyOf(ControlAction.MoveForward), KeyOf(ControlAction.MoveBack), KeyOf(ControlAction.MoveLeft), KeyOf(ControlAction.MoveRight));
        if (input == null) return;
        Bind(input, InputButton.Fire, ControlAction.Fire);
        Bind(input, InputButton.Aim, ControlAction.Aim);
        Bind(input, InputButton.Reload, ControlAction.Reload);
        Bind(input, InputButton.Crouch, ControlAction.Crouch);
        Bind(input, InputButton.Prone, ControlAction.Prone);
        Bind(input, InputButton.Sprint, ControlAction.Sprint);
        Bind(input, InputButton.Jump, ControlAction.Jump);
        Bind(input, InputButton.LeanRight, ControlAction.LeanRight);
        Bind(input, InputButton.ViewToggle, ControlAction.View);
        // The right shift sprints too only while sprint keeps its default.
        input.AlternateKeyBindings[(int)InputButton.Sprint] = Get(ControlAction.Sprint) == Default(ControlAction.Sprint) ? Key.RightShift : Key.None;

        var next = Get(ControlAction.NextWeapon);
        var lean = Get(ControlAction.LeanLeft);
        if (next == lean && next.Key != Key.None)
        {
            input.TapHoldKey = next.Key;
            Clear(input, InputButton.NextWeapon);
            Clear(input, InputButton.LeanLeft);
        }
        else
        {
            input.TapHoldKey = Key.None;
            Bind(input, InputButton.NextWeapon, ControlAction.NextWeapon);
            Bind(input, InputButton.LeanLeft, ControlAction.LeanLeft);
        }
    }

    static Key KeyOf(ControlAction a) => Get(a).Key;

    static void Bind(InputState input, InputButton button, ControlAction a)
    {
        var b = Get(a);
        input.KeyBindings[(int)button] = b.Key;
        input.MouseBindings[(int)button] = b.IsMouse ? b.Mouse : -1;
    }

    static void Clear(InputState input, InputButton button)
    {
        input.KeyBindings[(int)button] = Key.None;
        input.MouseBindings[(int)button] = -1;
    }
}
