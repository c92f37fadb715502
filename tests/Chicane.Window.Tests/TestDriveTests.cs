namespace Chicane.Window.Tests;

/// <summary>The test-drive scene in the real window, driven by its scripted demo driver: 4.5 s in just after the handbrake turn, 10 s in on the dirt.</summary>
public sealed class TestDriveTests
{
    [WindowFact]
    public void The_demo_car_slides_leaving_dark_marks_and_smoke_on_the_asphalt()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chicane-test-drive-{Environment.ProcessId}.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "test-drive", "--screenshot", path, "--after", "4.5"]);
        Assert.True(code == 0, output);
        var picture = Picture.Load(path);

        // Red body in the middle, black tyre marks on the grey road below it, white smoke around its rear.
        var red = picture.Count(540, 340, 200, 160, p => p.R > 150 && p.G < 60 && p.B < 60);
        Assert.True(red > 2000, $"only {red} red body pixels");
        var marks = picture.Count(200, 580, 700, 140, p => p.R < 60 && Math.Abs(p.R - p.B) < 12);
        Assert.True(marks > 1500, $"only {marks} dark skid-mark pixels");
        var road = picture.Count(0, 580, 200, 140, p => p.R is > 80 and < 130);
        Assert.True(road > 20000, $"the road is not the expected grey ({road} pixels)");
        // A calm machine shows 6,500-8,500 white pixels here, a heavily loaded one (fewer frames, the
        // same particles in fewer, denser bursts) about 2,700; smoke made one particle a frame showed
        // 350-500 there and none at 20 frames a second.
        var smoke = picture.Count(420, 420, 420, 220, p => p.R > 190 && p.G > 190 && p.B > 190);
        Assert.True(smoke > 1500, $"only {smoke} smoke pixels");
    }

    [WindowFact]
    public void On_the_dirt_the_demo_car_throws_up_pale_dust()
    {
        var path = Path.Combine(Path.GetTempPath(), $"chicane-test-drive-dirt-{Environment.ProcessId}.png");
        var (code, output) = ChicaneProcess.Run(["--scene", "test-drive", "--screenshot", path, "--after", "10"]);
        Assert.True(code == 0, output);
        var picture = Picture.Load(path);

        // Brown dirt all round the car, and dust behind it clearly paler than the dirt.
        var dirt = picture.Count(0, 600, 300, 120, p => p.R > 120 && p.R > p.G + 20 && p.G > p.B + 15);
        Assert.True(dirt > 15000, $"only {dirt} dirt pixels: the car is not on the dirt pad");
        var dust = picture.Count(440, 440, 400, 280, p => p.R > 190 && p.G > 165 && p.B > 120 && p.R > p.B + 30);
        Assert.True(dust > 4000, $"only {dust} dust pixels behind the car");
    }
}
