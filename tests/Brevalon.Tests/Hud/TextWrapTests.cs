/*
 * Checks TextWrap.Wrap against exact expected strings, one input and width per case.
 */
using System.Text;
using Brevalon.Game.Behaviours;

namespace Brevalon.Tests.Hud;

public sealed class TextWrapTests
{
    /// <summary>
    /// The width is inclusive: "Stop in the" is 11 characters and fits in 11. A double space
    /// shrinks to one, and a word longer than the width stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("Stop in the yellow bay.", 40, "Stop in the yellow bay.")]
    [InlineData("Stop in the yellow bay.", 11, "Stop in the\nyellow bay.")]
    [InlineData("Stop in  the yellow bay.", 6, "Stop\nin the\nyellow\nbay.")]
    [InlineData("Captain:\nDrive to the gate now", 12, "Captain:\nDrive to the\ngate now")]
    [InlineData("Unbreakablewordhere ok", 5, "Unbreakablewordhere\nok")]
    public void Lines_break_at_spaces_within_the_width_and_keep_their_own_breaks(string text, int perLine, string wrapped) =>
        Assert.Equal(wrapped, TextWrap.Wrap(text, perLine, new StringBuilder()));
}
