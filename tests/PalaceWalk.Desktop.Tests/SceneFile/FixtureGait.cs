/*
 * Gives FixtureWalker an enum field to set; Walk is the default.
 */
namespace PalaceWalk.Desktop.Tests.SceneFile;

public enum FixtureGait
{
    Walk,
    Run,
}
