/*
 * Guards the UI's frame loop against heap allocation. It fills a canvas with widgets, sweeps the
 * mouse over them with clicks and key presses, and compares the thread's allocated bytes before
 * and after. A first sweep lets buffers grow, so the measured one must add exactly zero.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public sealed class UiAllocationTests : UiRig
{
    [Fact]
    public void Layout_hit_tests_and_event_dispatch_allocate_nothing_per_frame()
    {
        var panel = Add<Image>("panel", 0, 0, 1920, 1080);
        for (var i = 0; i < 8; i++)
        {
            Add<Button>($"button {i}", 100 + (i * 200), 100, 180, 80, panel).OnClick.AddListener(() => { });
        }

        Add<Slider>("slider", 100, 300, 400, 40, panel);
        var label = Add<Label>("label", 100, 400, 400, 40, panel);
        label.Text = "Best lap 1:02.345";
        var metrics = new MonoMetrics();
        var lines = new List<TextLine>();
        Sweep(2, label, metrics, lines); // warm up the reused buffers

        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(3, label, metrics, lines);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Sweep(int rounds, Label label, MonoMetrics metrics, List<TextLine> lines)
    {
        for (var round = 0; round < rounds; round++)
        {
            for (var x = 0; x < 1800; x += 60)
            {
                Devices.MoveMouse(new Vector2(x, 130));
                // With steps of 60 this presses on each fourth frame, so plain hovering is covered
                // as well as clicks.
                if (x % 240 == 0)
                {
                    Devices.PressMouseButton(MouseButton.Left);
                }

                Devices.Press(Key.Right);
                Host.RunFrames(1);
                // The same list is passed each time, so its storage is reused once it has grown.
                label.Layout(metrics, lines);
            }
        }
    }
}
