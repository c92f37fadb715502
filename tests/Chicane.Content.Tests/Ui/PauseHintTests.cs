/*
 * Builds the HUD with a given stored pause binding and compares the whole hint text on the pause
 * panel.
 */
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Content.Tests.Ui;

/// <summary>The pause menu's hint names the keys that pause and resume, as the player set them.</summary>
public sealed class PauseHintTests
{
    /// <summary>
    /// No stored value and an unknown key name both show Escape, while two stored keys are joined
    /// with " / ".
    /// </summary>
    [Theory]
    [InlineData(null, "Escape")]
    [InlineData("P", "P")]
    [InlineData("P,Escape", "P / Escape")]
    [InlineData("Nonsense", "Escape")]
    public void The_hint_shows_the_stored_pause_keys(string? stored, string shown)
    {
        using var host = new HeadlessHost(0.02f);
        HudScene.Forget();
        if (stored != null)
        {
            // The binding is stored before the HUD is built, so the hint can be read after a
            // single frame without any rebinding step.
            Prefs.SetString(PrefKeys.ControlKeys(nameof(DrivingAction.Pause)), stored);
        }

        var hud = Chicane.Content.Ui.HudBuilder.Build(new Chicane.Content.Ui.HudOptions { FadeOnStart = false });
        host.RunFrames(1);

        var hint = hud.Pause.Panel.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Hint");
        Assert.Equal("Arrows or Tab to move, Enter to choose, " + shown + " to resume", hint.Text);
    }
}
