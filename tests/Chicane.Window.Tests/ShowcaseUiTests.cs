/*
 * Drives the showcase scene without a window: scripted mouse, key and text input goes in, frames
 * are run, and the state of the scene's parts is asserted. xUnit makes a new instance for each
 * test case, so each starts from a freshly built scene and disposes its host afterwards. Click
 * positions are read from the widgets' own layout rectangles, so moving a widget does not break
 * its test. Input takes effect only when frames run, which Click and Tap do themselves.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Input;
using Chicane.Engine.UI;
using Chicane.Showcase;

namespace Chicane.Window.Tests;

/// <summary>The showcase's interface driven headless, as a player would, in a 1280 × 720 window: each widget changes what it says it does.</summary>
public sealed class ShowcaseUiTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShowcaseScene.Parts _parts;

    public ShowcaseUiTests()
    {
        // Set before the scene is built, since the screen size is shared engine state and another
        // test may have left a different one.
        Screen.SetSize(1280, 720);
        _parts = ShowcaseScene.Build();
        _host.RunFrames(1);
    }

    private ScriptedInputBackend Devices => _host.Input;

    private ShowcaseUi Ui => _parts.Ui;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void The_paint_button_turns_the_ball_blue_and_back_and_rings_the_chime(string way)
    {
        Assert.Equal(ShowcaseScene.BallColor, _parts.BallMaterial.Color);

        Press(way);
        Assert.Equal(ShowcaseScene.BallAltColor, _parts.BallMaterial.Color);
        Assert.Equal(1, _parts.Chime.Rung);
        Assert.Contains(AudioSystem.Voices, v => v.Clip == _parts.Sound.ChimeClip);

        Press(way);
        Assert.Equal(ShowcaseScene.BallColor, _parts.BallMaterial.Color);
    }

    [Fact]
    public void The_revs_slider_sets_the_engine_pitch_and_the_crate_spin()
    {
        var track = Ui.Revs.RectTransform.ScreenRect;
        Click(new Vector2(track.X + (track.Width * 0.9f), track.Center.Y));

        Assert.InRange(_parts.Revs.Revs, 0.85f, 0.95f);
        // The pitch depends on the time as well as the revs, so the expected value uses the
        // current GameTime.Time, with no frame run in between; 3 is the decimal places compared.
        Assert.Equal(EngineRevs.PitchAt(_parts.Revs.Revs, GameTime.Time), _parts.Sound.Engine.Pitch, 3);
        Assert.True(_parts.Sound.Engine.IsPlaying);
        Assert.True(_parts.Sound.Engine.Pitch > EngineRevs.PitchAt(0.3f, GameTime.Time));
    }

    [Fact]
    public void The_sparks_toggle_stops_and_restarts_the_emitter()
    {
        Click(Ui.Sparks.BoxRect.Center);
        Assert.False(_parts.Sparks.Emitting);
        Click(Ui.Sparks.BoxRect.Center);
        Assert.True(_parts.Sparks.Emitting);
    }

    [Fact]
    public void The_camera_dropdown_moves_the_main_camera()
    {
        // The list has to be open before an item can be clicked, and item 1 must select the camera
        // position with the same index.
        Click(Ui.View.RectTransform.ScreenRect.Center);
        Assert.True(Ui.View.IsExpanded);
        Click(Ui.View.ItemRect(1).Center);

        Assert.Equal(1, Ui.View.Value);
        Assert.Equal(ShowcaseScene.CameraViews[1], _parts.Main.Transform.Position);
    }

    [Fact]
    public void Typing_in_the_title_field_renames_the_3d_title()
    {
        Click(Ui.TitleField.RectTransform.ScreenRect.Center);
        // The click before this gives the field the focus; the typed character reaches the title
        // in the frame run next.
        TextInput.Type("!");
        _host.RunFrames(1);

        Assert.Equal("CHICANE!", _parts.Title.Text);
    }

    [Fact]
    public void The_ring_fills_towards_the_chime_which_rings_from_the_ball()
    {
        // The constructor has already run a frame, so the growth is measured from here: about 0.5
        // in 1.5 s, or a full ring in about 3 s.
        var start = Ui.ChimeRing.FillAmount;
        _host.RunSeconds(1.5f);
        Assert.InRange(Ui.ChimeRing.FillAmount - start, 0.45f, 0.55f);

        Assert.Equal(0, _parts.Chime.Rung);
        Assert.True(_host.RunUntil(() => _parts.Chime.Rung == 1, _parts.Chime.Period));
        // A blend of 1 is fully positional sound, which is what makes the source's place at the
        // ball matter.
        Assert.Equal(1f, _parts.Sound.Chime.SpatialBlend);
        Assert.Equal(ShowcaseScene.BallPosition, _parts.Sound.Chime.Transform.Position);
        Assert.Contains(AudioSystem.Voices, v => v.Clip == _parts.Sound.ChimeClip);
    }

    private void Press(string way)
    {
        if (way == "mouse")
        {
            Click(Ui.PaintButtonImage.RectTransform.ScreenRect.Center);
            return;
        }

        // Tab is sent only when the button is not yet selected: on a second press it still is, and
        // another Tab could move the selection away. The check below also proves that a single Tab
        // reaches it.
        if (UiEventSystem.Current?.Selected != Ui.PaintButton)
        {
            Tap(Key.Tab);
        }

        Assert.Same(Ui.PaintButton, UiEventSystem.Current?.Selected);
        Tap(Key.Enter);
    }

    private void Click(Vector2 at)
    {
        Devices.MoveMouse(at);
        Devices.PressMouseButton(MouseButton.Left);
        _host.RunFrames(2);
    }

    private void Tap(Key key)
    {
        Devices.Press(key);
        _host.RunFrames(2);
    }
}
