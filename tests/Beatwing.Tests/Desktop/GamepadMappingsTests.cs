/*
 * Checks which lines of a controller mapping text GamepadMappings.Usable keeps for a given system:
 * those with a full-length id, a name and well-formed bindings, and no other system's platform
 * tag.
 */
using Beatwing.Desktop.Window;

namespace Beatwing.Tests.Desktop;

public class GamepadMappingsTests
{
    const string Pad = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,back:b6,leftx:a0,lefty:a1,";

    [Theory]
    [InlineData(Pad, true)]
    [InlineData(Pad + "platform:Linux,", true)]
    [InlineData(Pad + "platform:Windows,", false)]
    [InlineData("  " + Pad + "\r", true)]
    [InlineData("# " + Pad, false)]
    [InlineData("03000000de28,Short guid,a:b0,", false)]
    [InlineData("03000000de280000ff11000001000000,No bindings", false)]
    [InlineData("03000000de280000ff11000001000000,Broken binding,a,b:b1,", false)]
    [InlineData("not a mapping at all", false)]
    public void OnlyWellFormedMappingsOfThisSystemAreTaken(string line, bool taken)
    {
        // The line under test follows a comment and a blank line, so these must be passed over; a
        // kept line comes back trimmed.
        var usable = GamepadMappings.Usable("# a player's file\n\n" + line + "\n", "Linux");
        Assert.Equal(taken ? new[] { line.Trim() } : [], usable);
    }

    [Fact]
    public void NothingGivenIsNothingTaken()
    {
        Assert.Empty(GamepadMappings.Usable(null, "Linux"));
        Assert.Empty(GamepadMappings.Usable("", "Windows"));
    }
}
