/*
 * Checks how CoverageUpload.Fill widens a row of one-byte coverage into four-byte pixels, with one
 * more pixel at each end that has a rim.
 */
using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

public class CoverageUploadTests
{
    [Theory]
    [InlineData(false, false, new byte[] { 10, 20, 30 })]
    [InlineData(true, false, new byte[] { 10, 10, 20, 30 })]
    [InlineData(false, true, new byte[] { 10, 20, 30, 30 })]
    [InlineData(true, true, new byte[] { 10, 10, 20, 30, 30 })]
    public void A_row_becomes_white_with_its_coverage_as_alpha_and_its_edges_repeated_on_the_rim_sides(bool left, bool right, byte[] alphas)
    {
        byte[] row = [10, 20, 30];
        var words = new uint[alphas.Length];

        CoverageUpload.Fill(row, words, left, right);

        // The words are compared as bytes because a texture upload depends on their order in
        // memory, colour first and alpha last.
        byte[] rgba = System.Runtime.InteropServices.MemoryMarshal.AsBytes(words.AsSpan()).ToArray();
        for (int i = 0; i < alphas.Length; i++)
        {
            Assert.Equal([255, 255, 255, alphas[i]], rgba[(i * 4)..((i * 4) + 4)]);
        }
    }
}
