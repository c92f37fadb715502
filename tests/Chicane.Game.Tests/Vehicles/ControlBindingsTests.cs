/*
 * Checks how keys and controller controls are assigned to driving actions, at three levels: the
 * rules of ControlBindings in memory, its saved form in the preferences store, and the inputs a
 * car receives from a PlayerControl. The static Prefs.Store links the levels: Save writes to it,
 * Load reads from it, and Drive hands a filled store to a new scene. Order therefore matters in
 * the driving tests, where bindings must be saved before the player component is created. Tests
 * that only bind and compare need no scene or store.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Game;

namespace Chicane.Game.Tests.Vehicles;

/// <summary>Rebinding the driving actions: conflicts, the stored form, and a rebound control at the wheel.</summary>
public sealed class ControlBindingsTests
{
    /// <summary>
    /// Builds a scene with a car and a player on the given device, and runs one frame so that the
    /// player is ready for input. The caller owns the returned scene and must dispose of it.
    /// </summary>
    private static (DrivingScene Scene, Car_Controller Car, PlayerControl Player) Drive(InputController device = InputController.Keyboard, IPrefsStore? store = null)
    {
        var scene = new DrivingScene();
        if (store != null)
        {
            // Set after the scene is made but before PlayerControl is added, so the player starts
            // with the bindings saved in this store.
            Prefs.Store = store;
        }

        var car = scene.Car();
        var player = car.SceneObject.AddComponent<PlayerControl>();
        player.inputType = InputTypes.Desktop;
        player.inputController = device;
        player.autoDetect = false;
        scene.Host.RunFrames(1);
        return (scene, car, player);
    }

    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_one_no_longer_does()
    {
        var setup = new DrivingScene();
        var bindings = new ControlBindings();
        // Accelerate has two key slots, Up and W by default. Both are replaced, so Up has no slot
        // left through which it could still drive.
        bindings.BindKey(DrivingAction.Accelerate, 0, Key.K);
        bindings.BindKey(DrivingAction.Accelerate, 1, Key.I);
        bindings.BindKey(DrivingAction.SteerRight, 0, Key.L);
        bindings.Save();
        // The store is kept past the end of the set-up scene and passed to the next one; it is all
        // that carries the bindings across.
        var store = Prefs.Store;
        setup.Dispose();

        var (scene, car, _) = Drive(store: store);
        using (scene)
        {
            scene.Host.Input.Hold(Key.Up);
            scene.Host.RunSeconds(0.5f);
            // The old key is tried alone first, while the car has had no other input, so any
            // throttle here could only come from Up.
            Assert.Equal(0f, car.motorInput);

            scene.Host.Input.Release(Key.Up);
            scene.Host.Input.Hold(Key.K);
            scene.Host.Input.Hold(Key.L);
            scene.Host.RunSeconds(0.5f);
            Assert.Equal((1f, 1f), (car.motorInput, car.steerInput));
            Assert.True(car.currentSpeed > 0f);
        }
    }

    [Fact]
    public void A_rebound_key_still_drives_after_a_restart_on_the_same_store_file()
    {
        // A folder with a unique name, so parallel or repeated runs do not meet each other's file.
        var folder = Path.Combine(Path.GetTempPath(), "chicane-controls-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Prefs.FileName);
        try
        {
            // Usings end in reverse order: the store closes first, then the scene. The file is
            // thus closed before it is opened again below, and the bindings must come from disk
            // and not from memory.
            using (var first = new DrivingScene())
            using (var store = new SqlitePrefsStore(path))
            {
                Prefs.Store = store;
                var bindings = ControlBindings.Load();
                bindings.BindKey(DrivingAction.Accelerate, 0, Key.J);
                bindings.BindKey(DrivingAction.Nitro, 0, Key.N);
                bindings.Save();
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder. An open database file would make the delete fail on Windows.
            using var reopened = new SqlitePrefsStore(path);
            var (scene, car, _) = Drive(store: reopened);
            using (scene)
            {
                scene.Host.Input.Hold(Key.J);
                scene.Host.Input.Hold(Key.N);
                scene.Host.RunSeconds(0.5f);
                Assert.Equal((1f, true), (car.motorInput, car.usingNitro));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_rebound_controller_button_drives_and_a_stick_direction_can_take_a_pedal()
    {
        var setup = new DrivingScene();
        var bindings = new ControlBindings();
        bindings.BindPad(DrivingAction.Accelerate, PadControl.Button(ControllerLayout.FaceLeft));
        bindings.BindPad(DrivingAction.Brake, PadControl.Axis(ControllerLayout.RightStickY, positive: true));
        bindings.Save();
        var store = Prefs.Store;
        setup.Dispose();

        var (scene, car, _) = Drive(InputController.XboxController, store);
        using (scene)
        {
            var pad = scene.Host.Input;
            pad.ConnectController("pad");
            // The trigger is pulled fully and must do nothing, since the face button has taken
            // over its action.
            pad.SetAxis(ControllerLayout.RightTrigger, 1f);
            scene.Host.RunFrames(2);
            Assert.Equal(0f, car.motorInput);

            // Released before the button is held, so the throttle that follows comes from the
            // button alone.
            pad.SetAxis(ControllerLayout.RightTrigger, 0f);
            pad.HoldButton(ControllerLayout.FaceLeft);
            scene.Host.RunFrames(2);
            Assert.Equal(1f, car.motorInput);

            // The face button is still held here, so the expected pair also shows that the brake
            // wins over the throttle when both are asked for.
            pad.SetAxis(ControllerLayout.RightStickY, 1f);
            scene.Host.RunFrames(2);
            Assert.Equal((0f, 1f), (car.motorInput, car.brakeInput));
        }
    }

    // Keys before: Handbrake Space; Nitro Left Shift; Accelerate Up / W; Look Back C.
    [Theory]
    [InlineData(DrivingAction.Handbrake, 0, Key.LeftShift, true, DrivingAction.Nitro, "Left Shift", "Space", "Used by Nitro: swapped, Nitro now has Space")]
    [InlineData(DrivingAction.Handbrake, 1, Key.W, true, DrivingAction.Accelerate, "Space / W", "Up", "Used by Accelerate: swapped")]
    [InlineData(DrivingAction.Handbrake, 1, Key.C, false, DrivingAction.LookBack, "Space", "C", "Used by Look Back, its only key: not changed")]
    [InlineData(DrivingAction.Accelerate, 1, Key.Up, true, null, "W / Up", "W / Up", "Accelerate: W / Up")]
    [InlineData(DrivingAction.Accelerate, 0, Key.W, true, null, "W / Up", "W / Up", "Accelerate: W / Up")]
    [InlineData(DrivingAction.Handbrake, 0, Key.H, true, null, "H", "H", "Handbrake: H")]
    public void A_key_another_action_uses_is_swapped_unless_that_would_leave_it_without_a_key(
        DrivingAction action, int slot, Key key, bool bound, DrivingAction? other, string keysAfter, string otherKeysAfter, string message)
    {
        var bindings = new ControlBindings();
        // The action that loses the key receives what the chosen slot held. Handbrake slot 0 holds
        // Space, so taking Left Shift gives Nitro Space. Slot 1 is empty, so taking W leaves
        // Accelerate with Up alone, while taking C would leave Look Back with nothing and is
        // refused. A key already in the action's other slot just changes places: Up into slot 1
        // turns Up / W into W / Up.
        var result = bindings.BindKey(action, slot, key);

        Assert.Equal((bound, other, message), (result.Bound, result.Other, result.Message));
        Assert.Equal(keysAfter, bindings.KeysText(action));
        // With no other action involved this reads the same action again, which is why those rows
        // give the same text twice.
        Assert.Equal(otherKeysAfter, bindings.KeysText(other ?? action));
        // Holds for the refused row too: a refusal must leave the bindings as they were, not half
        // changed.
        Assert.Null(FirstSharedKey(bindings));
    }

    [Fact]
    public void A_controller_control_another_action_uses_is_swapped()
    {
        var bindings = new ControlBindings();
        // Both are read before the swap, because afterwards PadOf gives the new owners.
        var nitro = bindings.PadOf(DrivingAction.Nitro);
        var handbrake = bindings.PadOf(DrivingAction.Handbrake);

        var result = bindings.BindPad(DrivingAction.Handbrake, nitro);

        Assert.Equal((true, DrivingAction.Nitro, "Used by Nitro: swapped, Nitro now has B"), (result.Bound, result.Other, result.Message));
        Assert.Equal((nitro, handbrake), (bindings.PadOf(DrivingAction.Handbrake), bindings.PadOf(DrivingAction.Nitro)));
    }

    [Fact]
    public void A_swap_is_stored_in_one_transaction_and_reads_back_the_same()
    {
        using var scene = new DrivingScene();
        var bindings = new ControlBindings();
        // Space belongs to Handbrake, so this one call changes two actions. Both must reach the
        // store, or a reload would find them sharing a key.
        bindings.BindKey(DrivingAction.Nitro, 0, Key.Space);
        bindings.BindPad(DrivingAction.SteerLeft, PadControl.Button(ControllerLayout.DpadLeft));
        bindings.KeyboardFeel = new SteeringFeel(0.1f, 1.5f);
        // Wrapped just before Save, so nothing earlier is counted.
        var commits = new CountingStore(Prefs.Store);
        Prefs.Store = commits;

        bindings.Save();

        Assert.Equal(1, commits.Commits);
        var read = ControlBindings.Load();
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            // Goes through every action, so one that was not rebound but came back different would
            // also fail.
            Assert.Equal((bindings.KeysText(action), bindings.PadOf(action)), (read.KeysText(action), read.PadOf(action)));
        }

        Assert.Equal(bindings.KeyboardFeel, read.KeyboardFeel);
        Assert.Equal("Space", read.KeysText(DrivingAction.Nitro));
        Assert.Equal("Left Shift", read.KeysText(DrivingAction.Handbrake));
    }

    [Theory]
    [InlineData("ControlKeysNitro", "Banana", DrivingAction.Nitro)]
    [InlineData("ControlKeysNitro", "5", DrivingAction.Nitro)]
    [InlineData("ControlKeysAccelerate", "Up,Up", DrivingAction.Accelerate)]
    [InlineData("ControlKeysPause", "", DrivingAction.Pause)]
    [InlineData("ControlKeysRespawn", "Space", DrivingAction.Respawn)]
    [InlineData("ControlPadNitro", "Z", DrivingAction.Nitro)]
    [InlineData("ControlPadRespawn", "B", DrivingAction.Respawn)]
    public void A_bad_stored_binding_falls_back_to_its_default_with_one_warning(string key, string stored, DrivingAction fallen)
    {
        using var scene = new DrivingScene();
        using var log = Log.Capture();
        // A good binding next to the bad one. It must survive, which shows that only the faulty
        // entry falls back and not the whole set.
        Prefs.SetString(PrefKeys.ControlKeys("LookBack"), "B");
        // The rows cover an unknown name, a number in place of a name, a key given twice, an empty
        // list, and a key or controller control that another action holds by default. Space for
        // Respawn, for instance, is a valid key but is already the Handbrake's.
        Prefs.SetString(key, stored);

        var bindings = ControlBindings.Load();

        var defaults = new ControlBindings();
        Assert.Equal((defaults.KeysText(fallen), defaults.PadOf(fallen)), (bindings.KeysText(fallen), bindings.PadOf(fallen)));
        Assert.Equal("B", bindings.KeysText(DrivingAction.LookBack));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Contains(ControlBindings.DisplayName(fallen), log.Messages(LogLevel.Warning).Single(), StringComparison.Ordinal);

        // The store is put right, so the next race start reads it without a word.
        log.Clear();
        ControlBindings.Load();
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Two_stored_actions_on_one_key_both_go_back_to_their_defaults()
    {
        using var scene = new DrivingScene();
        using var log = Log.Capture();
        Prefs.SetString(PrefKeys.ControlKeys("LookLeft"), "G");
        Prefs.SetString(PrefKeys.ControlKeys("LookRight"), "G");

        var bindings = ControlBindings.Load();

        // Neither entry has a better claim to G, so both are dropped, and the clash is reported
        // once for the pair.
        Assert.Equal(("Q", "E"), (bindings.KeysText(DrivingAction.LookLeft), bindings.KeysText(DrivingAction.LookRight)));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Reset_to_defaults_undoes_every_change()
    {
        var bindings = new ControlBindings();
        // Space starts on Handbrake, so a rebind can reach beyond the action named. That is why
        // the check below compares all actions.
        bindings.BindKey(DrivingAction.Brake, 0, Key.Space);
        bindings.BindPad(DrivingAction.Pause, PadControl.Button(ControllerLayout.FaceDown));
        bindings.PadFeel = new SteeringFeel(0.4f, 2f);

        bindings.ResetToDefaults();

        var defaults = new ControlBindings();
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            Assert.Equal((defaults.KeysText(action), defaults.PadOf(action)), (bindings.KeysText(action), bindings.PadOf(action)));
        }

        Assert.Equal(ControlBindings.DefaultPadFeel, bindings.PadFeel);
    }

    [Fact]
    public void The_shipped_controls_share_no_key_or_controller_control()
    {
        var bindings = new ControlBindings();
        Assert.Null(FirstSharedKey(bindings));
        var pads = Enum.GetValues<DrivingAction>().Select(bindings.PadOf).ToList();
        // Distinct drops repeats, so equal counts mean that no two actions share a control.
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }

    /// <summary>
    /// Returns the first key found in more than one slot, or null. Add returns false for a key
    /// already seen, even in the other slot of the same action. Key.None marks an empty slot and
    /// may repeat, so it is skipped.
    /// </summary>
    private static Key? FirstSharedKey(ControlBindings bindings)
    {
        var seen = new HashSet<Key>();
        foreach (var action in Enum.GetValues<DrivingAction>())
        {
            for (var slot = 0; slot < 2; slot++)
            {
                var key = bindings.KeyOf(action, slot);
                if (key != Key.None && !seen.Add(key))
                {
                    return key;
                }
            }
        }

        return null;
    }

    /// <summary>Counts the transactions committed to a store.</summary>
    private sealed class CountingStore(IPrefsStore inner) : IPrefsStore
    {
        public int Commits { get; private set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string? value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Dispose() => inner.Dispose();

        public void Commit(PrefsBatch batch)
        {
            // Counted before the inner store runs, so a commit that throws is counted too. The
            // other members only pass their calls on.
            Commits++;
            inner.Commit(batch);
        }
    }
}
