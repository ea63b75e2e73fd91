/*
 * Checks how key bindings are changed, saved, loaded and read, against a small table in which
 * actions of different scopes may share a key but actions read together may not. Tests build a
 * fresh KeyBindings, act on it and look at its keys, its Changed event or the logged errors. Those
 * that touch storage use a settings file in a temporary folder, and open a second store on the
 * same path to see what really reached the disk.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Storage;
using Highkeep.Engine.Tests.Services;
using Xunit;

namespace Highkeep.Engine.Tests.Input;

public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>Two scopes that are never read together, and one key read with both.</summary>
    private static readonly KeyAction[] Table =
    [
        new("Fullscreen", KeyAction.Everywhere, Key.F11),
        new("Next", "Menus", Key.Down, Key.Right),
        new("Press", "Menus", Key.Enter),
        new("EndTurn", "Battle", Key.Space),
        new("Skip", "Battle", Key.S),
        new("Play", "Holding", Key.Enter),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and no
    /// settings carry over.
    /// </summary>
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call makes a new store on the same path, so a later call shows what is on disk and not
    /// what an earlier store holds in memory.
    /// </summary>
    private SettingsStore Store() => new(folder.File("settings.json"));

    /// <summary>
    /// Two actions clash when they share a scope or when one is read everywhere. Enter is free for
    /// EndTurn although Press and Play have it in other scopes, but F11 is refused to Press because
    /// of Fullscreen. An action also clashes with itself: Space in EndTurn's slot 1 is refused,
    /// while Space in slot 0, where it already is, counts as unchanged. Only slots 0 and 1 exist
    /// here.
    /// </summary>
    [Theory]
    [InlineData("EndTurn", 0, Key.E, BindResult.Bound, null)]
    [InlineData("EndTurn", 0, Key.S, BindResult.Conflict, "Skip")]
    [InlineData("EndTurn", 1, Key.Space, BindResult.Conflict, "EndTurn")]
    [InlineData("EndTurn", 0, Key.Enter, BindResult.Bound, null)]
    [InlineData("Skip", 0, Key.Down, BindResult.Bound, null)]
    [InlineData("Press", 1, Key.Right, BindResult.Conflict, "Next")]
    [InlineData("Press", 0, Key.F11, BindResult.Conflict, "Fullscreen")]
    [InlineData("Fullscreen", 0, Key.S, BindResult.Conflict, "Skip")]
    [InlineData("EndTurn", 0, Key.Space, BindResult.Unchanged, null)]
    [InlineData("EndTurn", 0, Key.LeftShift, BindResult.NotBindable, null)]
    [InlineData("EndTurn", 0, Key.None, BindResult.NotBindable, null)]
    [InlineData("EndTurn", 2, Key.E, BindResult.NotBindable, null)]
    [InlineData("NoSuchAction", 0, Key.E, BindResult.NotBindable, null)]
    public void AKeyIsRefusedWhenAnActionReadAtTheSameTimeHasItAndThenNothingChanges(string action, int slot, Key key, BindResult expected, string? conflict)
    {
        var keys = new KeyBindings(Table);
        int changes = 0;
        keys.Changed += () => changes++;

        var result = keys.TryBind(action, slot, key, out var other);

        Assert.Equal(expected, result);
        Assert.Equal(conflict, other?.Name);
        // Binding the key a slot already has must stay as silent as a refusal, so listeners hear
        // of real changes only.
        Assert.Equal(expected == BindResult.Bound ? 1 : 0, changes);
        if (expected == BindResult.Bound)
        {
            Assert.Equal(key, keys.Get(action, slot));
        }
        else
        {
            // A refusal must not take the key from the action that has it, so the whole table is
            // checked and not just the action asked for.
            Assert.All(Table, a => Assert.True(keys.IsDefault(a.Name)));
        }
    }

    [Fact]
    public void OnlyTheChangedKeysAreStoredAndTheyComeBackInAFreshLoad()
    {
        var keys = new KeyBindings(Table);
        keys.TryBind("EndTurn", 0, Key.E, out _);
        keys.TryBind("Skip", 1, Key.K, out _);
        // An emptied slot differs from its default, so it needs an entry of its own; without one,
        // Right would come back with the next load.
        keys.Clear("Next", 1);
        var store = Store();

        Assert.True(keys.Save(store));

        var onDisk = Store();
        // Slots still at their defaults, such as slot 0 of Next and Skip, must not appear. The
        // keys are sorted because the order in the store does not matter here.
        Assert.Equal(
            [KeyBindings.StoreKey("EndTurn", 0), KeyBindings.StoreKey("Next", 1), KeyBindings.StoreKey("Skip", 1)],
            onDisk.Keys.Order(StringComparer.Ordinal));
        var loaded = new KeyBindings(Table);
        loaded.Load(onDisk);
        Assert.Equal([Key.E], loaded.KeysOf("EndTurn"));
        Assert.Equal([Key.S, Key.K], loaded.KeysOf("Skip"));
        Assert.Equal([Key.Down], loaded.KeysOf("Next"));
        Assert.True(loaded.IsDefault("Press"));

        // Saving after a reset has to remove the old entries, not merely write no new ones, or the
        // next load would bring the old keys back.
        loaded.ResetToDefaults();
        loaded.Save(onDisk);
        Assert.Empty(Store().Keys);
        Assert.All(Table, a => Assert.True(loaded.IsDefault(a.Name)));
    }

    [Fact]
    public void SavingKeepsTheOtherSettingsAndWritesTheFileOnce()
    {
        var store = Store();
        // The store writes this at once, so the file already holds 120 before the bindings are
        // saved, and the backup checked below must hold it too.
        store.SetInt("UIScale", 120);
        var keys = new KeyBindings(Table);
        keys.TryBind("EndTurn", 0, Key.E, out _);

        keys.Save(store);

        // If AutoSave stayed off after the save, later changes to other settings would no longer
        // reach the disk by themselves.
        Assert.True(store.AutoSave);
        Assert.Equal(120, Store().GetInt("UIScale"));

        // One write: the backup is the file as it was before this save, still without the binding.
        var backup = new SettingsStore(store.FilePath + DataDirectory.BackupSuffix);
        Assert.False(backup.HasKey(KeyBindings.StoreKey("EndTurn", 0)));
        Assert.Equal(120, backup.GetInt("UIScale"));
    }

    public static TheoryData<int?, string, int, Key[]> DamagedEntries => new()
    {
        // the turn end's stored key (if any), the damaged entry, its value, the damaged action's keys after the load
        { null, "EndTurn", 99999, [Key.Space] },
        { null, "EndTurn", (int)Key.LeftControl, [Key.Space] },
        { null, "EndTurn", -3, [Key.Space] },

        // Skip's default S is taken by the player's own choice for the turn end, so Skip is left without a key.
        { (int)Key.S, "Skip", 12345, [] },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryFallsBackToTheDefaultWithOneLogLine(int? endTurn, string action, int value, Key[] after)
    {
        var store = Store();
        store.SetInt(KeyBindings.StoreKey(action, 0), value);
        if (endTurn is { } key)
        {
            store.SetInt(KeyBindings.StoreKey("EndTurn", 0), key);
        }

        var keys = new KeyBindings(Table);
        // Has to be listening before Load, since that is when the damaged entry is reported.
        using var log = new CapturingLogSink();

        keys.Load(store);

        Assert.Equal(after, keys.KeysOf(action));
        // One line is due even in the Skip case, where the entry is damaged and the default is
        // taken as well.
        Assert.Single(log.Errors);
        Assert.Contains(action, log.Errors[0]);
    }

    [Fact]
    public void TwoStoredKeysThatClashKeepTheFirstAndTheSecondTakesItsDefault()
    {
        var store = Store();
        // The entry names are written out instead of built with StoreKey, so a change of the
        // stored form that would lose players' saved keys fails here. EndTurn comes first both in
        // the table and in the store, so it keeps E and Skip goes back to S.
        store.SetInt("Keys.EndTurn", (int)Key.E);
        store.SetInt("Keys.Skip", (int)Key.E);
        var keys = new KeyBindings(Table);
        using var log = new CapturingLogSink();

        keys.Load(store);

        Assert.Equal([Key.E], keys.KeysOf("EndTurn"));
        Assert.Equal([Key.S], keys.KeysOf("Skip"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void AValueTheStoreCannotReadLeavesTheDefault()
    {
        // Text where a number belongs is passed over without stopping the load: EndTurn keeps
        // Space, and the entry after it is still read, 75 coming back as K.
        File.WriteAllText(folder.File("settings.json"), """{ "Keys.EndTurn": "E", "Keys.Skip": 75 }""");
        var keys = new KeyBindings(Table);

        keys.Load(Store());

        Assert.Equal([Key.Space], keys.KeysOf("EndTurn"));
        Assert.Equal([Key.K], keys.KeysOf("Skip"));
    }

    [Fact]
    public void ATableWhoseDefaultsClashOrThatNamesAnActionTwiceIsRefused()
    {
        // The three tables fail for different reasons: a key shared within a scope, a second key
        // that clashes through the everywhere scope, and a repeated name whose keys would not
        // clash at all.
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "Battle", Key.S), new("B", "Battle", Key.S)]));
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "Battle", Key.S), new("B", KeyAction.Everywhere, Key.D, Key.S)]));
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "Battle", Key.S), new("A", "Menus", Key.D)]));
    }

    [Fact]
    public void AShadowingActionTakesItsKeysFirst()
    {
        var keys = new KeyBindings(Table);
        var input = new ScriptedInput();
        input.PressKey(Key.Enter);

        Assert.True(keys.IsPressed(input, "Press"));
        // A shadowing action hides only the keys it has itself. Play has Enter, so it hides Press;
        // Skip has S, so it leaves Play alone. Once Play moves to P, Enter reaches Press again,
        // which shows that the current binding counts and not the default.
        Assert.False(keys.IsPressed(input, "Press", ["Play"]));
        Assert.True(keys.IsPressed(input, "Play", ["Skip"]));

        keys.TryBind("Play", 0, Key.P, out _);
        Assert.True(keys.IsPressed(input, "Press", ["Play"]));
    }
}
