/*
 * Checks that a version code is read in digit pairs from the right: 1230405 shows 23.4.5, without
 * its leading 1.
 */
namespace Game.Tests.GUI;

public class ForcedUpdateDialogTests
{
    [Theory]
    [InlineData(10203, "1.2.3")]
    [InlineData(1230405, "23.4.5")]
    [InlineData(0, "0.0.0")]
    public void Version_codes_show_as_major_minor_patch(int nCode, string rShown) =>
        Assert.Equal(rShown, ForcedUpdateDialogViewController.FormatVersion(nCode));
}
