/*
 * Checks the HUD's full-screen fade image by reading its alpha after a stretch of host time: the
 * reveal at the start of a race, and the cover on restart.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;

namespace Chicane.Game.Tests.Hud;

public class FadeTests
{
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    public void The_start_reveal_takes_two_seconds_at_the_default_speed(float startAlpha, float after, bool stillCovered)
    {
        var rig = new HudRig(configure: hud =>
        {
            hud.fadeOnStart = true;
            hud.screenFade = new SceneObject("Fade").AddComponent<Image>();
            hud.screenFade.Color = new Vector4(0f, 0f, 0f, startAlpha);
        });
        rig.Host.RunSeconds(after);
        // An image that starts fully transparent must still act as a full cover first: some alpha
        // is left at 1.9 s and none at 2.1 s.
        Assert.Equal(stillCovered, rig.Hud.screenFade!.Color.W > 0f);
    }

    [Fact]
    public void A_partly_opaque_fade_image_is_left_as_it_is()
    {
        var rig = new HudRig(configure: hud =>
        {
            hud.fadeOnStart = true;
            hud.screenFade = new SceneObject("Fade").AddComponent<Image>();
            hud.screenFade.Color = new Vector4(0f, 0f, 0f, 0.4f);
        });
        rig.Host.RunSeconds(1f);
        // Only the exact starting value passes, so even one step of fading would fail.
        Assert.Equal(0.4f, rig.Hud.screenFade!.Color.W);
    }

    [Fact]
    public void Restart_while_paused_resumes_first_so_the_cover_fade_runs()
    {
        var rig = new HudRig(configure: hud => hud.screenFade = new SceneObject("Fade").AddComponent<Image>());
        rig.Race.PauseRace();
        Assert.Equal(0f, GameTime.TimeScale);

        rig.Hud.Restart();
        rig.Host.RunSeconds(0.5f);

        Assert.Equal((RaceState.Racing, 1f), (rig.Race._raceState, GameTime.TimeScale));
        // Half a second in, the cover should be about midway; with time still stopped it would not
        // have got there.
        Assert.InRange(rig.Hud.screenFade!.Color.W, 0.3f, 0.7f);
    }
}
