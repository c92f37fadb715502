/*
 * Checks what ToastMessage.Show makes of the registered template: where the copied label lands,
 * how long the toast lives, and how bad codes or unusable templates are handled. Each test creates
 * a HeadlessHost, registers a template where it wants one, calls Show and then advances the host.
 * Asset registration, the time scale and the captured log are static state, so their set-up has to
 * come before the step that depends on them.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Common;

/// <summary>Toasts made from a "Message" template: a full-window canvas whose child label sits 40 px from an edge.</summary>
public class ToastMessageTests
{
    private static SceneObject RegisterTemplate(bool withLabel = true)
    {
        var template = SceneObject.CreateTemplate("Message");
        template.AddComponent<Canvas>();
        var child = SceneObject.CreateTemplate("Text");
        child.Transform.SetParent(template.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        // The anchors run from a quarter to three quarters of the window and the width delta is
        // zero, so a 1920-wide window gives a label 960 wide starting at 480. Vertically they sit
        // mid-window, so the label reaches an edge only if Show repositions it.
        rect.AnchorMin = new Vector2(0.25f, 0.5f);
        rect.AnchorMax = new Vector2(0.75f, 0.5f);
        rect.SizeDelta = new Vector2(0f, 80f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        if (withLabel)
        {
            child.AddComponent<Label>();
        }

        Assets.Register(ResourcePaths.Message, template);
        return template;
    }

    private static Label LabelOf(SceneObject toast) => toast.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;

    /// <summary>
    /// The expected value is the label's top edge: Top gives the 40 gap itself, while Bottom takes
    /// both the gap and the 80 height off the window height.
    /// </summary>
    [Theory]
    [InlineData(ToastMessage.Top, 40f)]
    [InlineData(ToastMessage.Bottom, Screen.DefaultHeight - 40f - 80f)]
    public void The_text_shows_at_the_chosen_edge_keeping_the_templates_width_and_gap(int position, float top)
    {
        var host = new HeadlessHost();
        var template = RegisterTemplate();

        var toast = ToastMessage.Show("100 Coins Added", position, ToastMessage.TwoSeconds)!;
        host.RunFrames(1);

        var label = LabelOf(toast);
        Assert.Equal("100 Coins Added", label.Text);
        Assert.Equal(new UiRect(480f, top, 960f, 80f), label.RectTransform.ScreenRect);
        // Show must write to its copy; text left in the template would carry over into later
        // toasts.
        Assert.Equal(string.Empty, LabelOf(template).Text);
    }

    [Theory]
    [InlineData(ToastMessage.ThreeSeconds, 3f)]
    [InlineData(ToastMessage.TwoSeconds, 2f)]
    [InlineData(ToastMessage.OneSecond, 1f)]
    public void The_toast_is_removed_after_its_time(int duration, float seconds)
    {
        var host = new HeadlessHost(0.05f);
        RegisterTemplate();

        var toast = ToastMessage.Show("Vehicle Unlocked", ToastMessage.Bottom, duration)!;
        // Looks 0.1 s either side of the deadline, which is two 0.05 steps: a two-second toast
        // must be alive at 1.9 and gone by 2.1.
        host.RunSeconds(seconds - 0.1f);
        Assert.True(toast.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void A_paused_game_holds_the_toast_because_it_counts_game_time()
    {
        var host = new HeadlessHost(0.05f);
        RegisterTemplate();
        var toast = ToastMessage.Show("Paused", ToastMessage.Top, ToastMessage.OneSecond)!;

        GameTime.TimeScale = 0f;
        host.RunSeconds(3f);
        Assert.True(toast.IsAlive);
        GameTime.TimeScale = 1f;
        host.RunSeconds(1.1f);
        Assert.False(toast.IsAlive);
    }

    /// <summary>
    /// Each row breaks just one of the two codes, hence exactly one warning; in the second row the
    /// valid Top is still honoured.
    /// </summary>
    [Theory]
    [InlineData(7, ToastMessage.OneSecond, Screen.DefaultHeight - 40f - 80f, 1f)]
    [InlineData(ToastMessage.Top, -1, 40f, 1f)]
    public void A_bad_code_is_warned_about_and_falls_back_to_the_bottom_or_one_second(int position, int duration, float top, float seconds)
    {
        var host = new HeadlessHost(0.05f);
        RegisterTemplate();
        using var log = Log.Capture();

        var toast = ToastMessage.Show("Odd", position, duration)!;

        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(top, LabelOf(toast).RectTransform.ScreenRect.Y);
        host.RunSeconds(seconds + 0.1f);
        Assert.False(toast.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_template_nothing_shows_and_the_log_hears_it_once(bool templateWithoutLabel)
    {
        var host = new HeadlessHost();
        if (templateWithoutLabel)
        {
            RegisterTemplate(withLabel: false);
        }

        using var log = Log.Capture();
        Assert.Null(ToastMessage.Show("Not Enough Cash", ToastMessage.Bottom, ToastMessage.OneSecond));
        // The repeat fails the same way and returns null again, but must not add a second error.
        Assert.Null(ToastMessage.Show("Not Enough Cash", ToastMessage.Bottom, ToastMessage.OneSecond));
        host.RunFrames(1);

        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Empty(Scene.Active.FindAll<Label>());
    }
}
