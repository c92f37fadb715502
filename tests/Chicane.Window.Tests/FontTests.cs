/*
 * Checks that at least one path offered by Fonts.Candidates exists on the machine running the
 * tests.
 */
using Chicane.Engine.Raylib;

namespace Chicane.Window.Tests;

public class FontTests
{
    [Fact]
    public void A_system_font_file_is_found_on_a_machine_with_fonts_installed()
    {
        var found = Fonts.Candidates().FirstOrDefault(File.Exists);
        Assert.True(found != null, "no TTF font found; install fonts-dejavu-core (.ci/run does)");
    }
}
