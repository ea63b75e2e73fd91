using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Input;

/// <summary>
/// A named thing the keyboard does, with its default keys. <paramref name="Scope"/> says where it is read:
/// two actions of the same scope are read at the same time and so may not share a key; an action of
/// <see cref="KeyAction.Everywhere"/> is read alongside every other.
/// </summary>
public sealed record KeyAction(string Name, string Scope, Key Key, Key Alternate = Key.None)
{
    public const string Everywhere = "Everywhere";

    public Key Default(int slot) => slot == 0 ? Key : Alternate;

    /// <summary>Whether this action and the other are ever read in the same frame.</summary>
    public bool IsReadWith(KeyAction other) => Scope == other.Scope || Scope == Everywhere || other.Scope == Everywhere;
}

/// <summary>What became of a request to bind a key.</summary>
public enum BindResult
{
    Bound,

    /// <summary>The slot held that key already.</summary>
    Unchanged,

    /// <summary>Another action read at the same time has the key; nothing changed.</summary>
    Conflict,

    /// <summary>A key that cannot be bound (none, or a modifier kept for combinations).</summary>
    NotBindable,
}

/// <summary>
/// The keys of every action of a table, two slots each (a key and an alternate), starting at the table's
/// defaults. Screens ask "was this action pressed" instead of naming keys, so a player's rebinding reaches
/// every place at once. A reader that acts on a press takes it (<see cref="Take(IInputSource, string)"/>), so the
/// same press does nothing more in that frame: Escape that closes the settings over the battle does not reopen
/// them from the battle read after. Bindings are kept in the settings store as key codes, only where they
/// differ from the default, so a later change of a default reaches every player who kept it.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    /// <summary>The settings-store key of an action's slot.</summary>
    public static string StoreKey(string action, int slot) => "Keys." + action + (slot == 0 ? "" : ".Alternate");

    private readonly Dictionary<string, KeyAction> actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Key[]> keys = new(StringComparer.Ordinal);
    private readonly HashSet<Key> taken = [];
    private Host? takenHost;
    private long takenFrame = -1;

    /// <summary>Takes the table in its order; a name used twice or defaults that clash are a fault of the table.</summary>
    public KeyBindings(IEnumerable<KeyAction> table)
    {
        Actions = [.. table];
        foreach (var action in Actions)
        {
            if (!actions.TryAdd(action.Name, action))
            {
                throw new ArgumentException($"The key table names '{action.Name}' twice", nameof(table));
            }

            keys[action.Name] = [action.Key, action.Alternate];
        }

        foreach (var action in Actions)
        {
            for (int slot = 0; slot < Slots; slot++)
            {
                if (ConflictWith(action.Name, slot, action.Default(slot)) is { } other)
                {
                    throw new ArgumentException($"The key table gives {action.Default(slot)} to both '{action.Name}' and '{other.Name}'", nameof(table));
                }
            }
        }
    }

    public IReadOnlyList<KeyAction> Actions { get; }

    /// <summary>Raised after any key of any action changed.</summary>
    public event Action? Changed;

    public bool Contains(string action) => actions.ContainsKey(action);

    public KeyAction Action(string action) => actions[action];

    /// <summary>The key in an action's slot; <see cref="Key.None"/> when the slot is empty or the action unknown.</summary>
    public Key Get(string action, int slot) => keys.TryGetValue(action, out var bound) && slot is >= 0 and < Slots ? bound[slot] : Key.None;

    /// <summary>The action's keys, the empty slots left out.</summary>
    public IEnumerable<Key> KeysOf(string action) =>
        keys.TryGetValue(action, out var bound) ? bound.Where(k => k != Key.None) : [];

    public bool IsDefault(string action) => keys[action][0] == actions[action].Key && keys[action][1] == actions[action].Alternate;

    public bool IsPressed(IInputSource input, string action) => IsPressed(input, action, []);

    /// <summary>
    /// Whether one of the action's keys went down this frame, not counting keys that belong to one of the
    /// <paramref name="shadowing"/> actions: while those are live they take their keys first (a picked card's
    /// Escape puts it back rather than opening the settings).
    /// </summary>
    public bool IsPressed(IInputSource input, string action, IReadOnlyCollection<string> shadowing) => PressedKey(input, action, shadowing) != Key.None;

    public bool Take(IInputSource input, string action) => Take(input, action, []);

    /// <summary>
    /// As <see cref="IsPressed(IInputSource, string, IReadOnlyCollection{string})"/>, and the key that was pressed
    /// counts as not pressed for every later read of this frame. Outside a running host nothing is taken.
    /// </summary>
    public bool Take(IInputSource input, string action, IReadOnlyCollection<string> shadowing)
    {
        var key = PressedKey(input, action, shadowing);
        if (key == Key.None)
        {
            return false;
        }

        if (Host.Current is { } host)
        {
            ForgetOldTakes(host);
            taken.Add(key);
        }

        return true;
    }

    public bool IsDown(IInputSource input, string action) =>
        keys.TryGetValue(action, out var bound) && bound.Any(k => k != Key.None && input.IsKeyDown(k));

    /// <summary>Keys that never take an action of their own: none, and the modifiers that change others.</summary>
    public static bool IsBindable(Key key) =>
        key != Key.None && Enum.IsDefined(key) && key is not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt);

    /// <summary>The action read at the same time as <paramref name="action"/> that has <paramref name="key"/> in another slot, if any.</summary>
    public KeyAction? ConflictWith(string action, int slot, Key key)
    {
        if (key == Key.None || !actions.TryGetValue(action, out var asking))
        {
            return null;
        }

        foreach (var other in Actions)
        {
            if (!other.IsReadWith(asking))
            {
                continue;
            }

            var bound = keys[other.Name];
            for (int s = 0; s < Slots; s++)
            {
                if (bound[s] == key && (other.Name != action || s != slot))
                {
                    return other;
                }
            }
        }

        return null;
    }

    /// <summary>Puts a key in an action's slot unless another action read at the same time has it.</summary>
    public BindResult TryBind(string action, int slot, Key key, out KeyAction? conflict)
    {
        conflict = null;
        if (!actions.ContainsKey(action) || slot is < 0 or >= Slots || !IsBindable(key))
        {
            return BindResult.NotBindable;
        }

        if (keys[action][slot] == key)
        {
            return BindResult.Unchanged;
        }

        conflict = ConflictWith(action, slot, key);
        if (conflict != null)
        {
            return BindResult.Conflict;
        }

        keys[action][slot] = key;
        Changed?.Invoke();
        return BindResult.Bound;
    }

    /// <summary>Empties a slot; false when it was empty.</summary>
    public bool Clear(string action, int slot)
    {
        if (!keys.TryGetValue(action, out var bound) || slot is < 0 or >= Slots || bound[slot] == Key.None)
        {
            return false;
        }

        bound[slot] = Key.None;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            keys[action.Name] = [action.Key, action.Alternate];
        }

        Changed?.Invoke();
    }

    /// <summary>
    /// Takes the stored bindings. An entry that is no bindable key, or that clashes with a binding taken
    /// before it, gives way to the default with one error line; when the default clashes too the slot stays
    /// empty (the controls screen shows it so). The player's own choices win over defaults in a clash.
    /// </summary>
    public void Load(SettingsStore store)
    {
        var pending = new List<(KeyAction action, int slot, string? fault)>();
        foreach (var action in Actions)
        {
            keys[action.Name] = [Key.None, Key.None];
        }

        foreach (var action in Actions)
        {
            for (int slot = 0; slot < Slots; slot++)
            {
                string storeKey = StoreKey(action.Name, slot);
                if (!store.HasKey(storeKey))
                {
                    pending.Add((action, slot, null));
                    continue;
                }

                var key = (Key)store.GetInt(storeKey);
                if (key != Key.None && !IsBindable(key))
                {
                    pending.Add((action, slot, $"Key binding '{storeKey}' holds {(int)key}, which is no key that can be bound"));
                }
                else if (ConflictWith(action.Name, slot, key) is { } other)
                {
                    pending.Add((action, slot, $"Key binding '{storeKey}' gives {key} to '{action.Name}', which '{other.Name}' has already"));
                }
                else
                {
                    keys[action.Name][slot] = key;
                }
            }
        }

        foreach (var (action, slot, fault) in pending)
        {
            var key = action.Default(slot);
            var other = ConflictWith(action.Name, slot, key);
            if (other == null)
            {
                keys[action.Name][slot] = key;
            }

            string outcome = other == null
                ? $"'{action.Name}' keeps its default"
                : $"'{action.Name}' cannot have its default {key}, which '{other.Name}' is bound to, and is left without that key";
            if (fault != null || other != null)
            {
                Log.Error(fault == null ? outcome : fault + "; " + outcome);
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Writes the bindings that differ from the defaults and forgets the rest, in one write of the store.</summary>
    public bool Save(SettingsStore store)
    {
        bool autoSave = store.AutoSave;
        store.AutoSave = false;
        try
        {
            foreach (var action in Actions)
            {
                for (int slot = 0; slot < Slots; slot++)
                {
                    string storeKey = StoreKey(action.Name, slot);
                    var key = keys[action.Name][slot];
                    if (key == action.Default(slot))
                    {
                        store.DeleteKey(storeKey);
                    }
                    else
                    {
                        store.SetInt(storeKey, (int)key);
                    }
                }
            }
        }
        finally
        {
            store.AutoSave = autoSave;
        }

        return store.Save();
    }

    private Key PressedKey(IInputSource input, string action, IReadOnlyCollection<string> shadowing)
    {
        if (!keys.TryGetValue(action, out var bound))
        {
            return Key.None;
        }

        foreach (var key in bound)
        {
            if (key != Key.None && input.IsKeyPressed(key) && !Shadowed(key, shadowing) && !Taken(key))
            {
                return key;
            }
        }

        return Key.None;
    }

    private bool Taken(Key key)
    {
        if (Host.Current is not { } host)
        {
            return false;
        }

        ForgetOldTakes(host);
        return taken.Contains(key);
    }

    private void ForgetOldTakes(Host host)
    {
        if (takenHost != host || takenFrame != host.FrameCount)
        {
            taken.Clear();
            takenHost = host;
            takenFrame = host.FrameCount;
        }
    }

    private bool Shadowed(Key key, IReadOnlyCollection<string> shadowing)
    {
        foreach (string name in shadowing)
        {
            if (keys.TryGetValue(name, out var bound) && (bound[0] == key || bound[1] == key))
            {
                return true;
            }
        }

        return false;
    }
}
