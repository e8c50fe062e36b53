/*
 * Reads the picture file behind each rank gauge's shield and counts the near-white pixels under
 * the box of the star level, which must be none. The box is carried from layout units to sprite
 * units and then to the file's pixels.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using StbImageSharp;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

/// <summary>The star level is written on the rank's shield, so the shield under it must be plain.</summary>
public sealed class RankBadgeTests
{
    [Fact]
    public void No_white_shape_of_the_shield_lies_under_the_star_level()
    {
        using TestGame game = TestGame.Start();
        RankDisplayer[] gauges = Object.FindObjectsOfType<RankDisplayer>(includeInactive: true);
        // Without a gauge the loop would check nothing and pass.
        Assert.NotEmpty(gauges);
        foreach (RankDisplayer gauge in gauges)
        {
            Assert.Equal(0, WhiteUnderTheNumber(gauge));
        }
    }

    private static int WhiteUnderTheNumber(RankDisplayer gauge)
    {
        RectTransform number = (RectTransform)gauge._rankText!.transform;
        Image badge = gauge.transform.Find("Badge")!.GetComponent<Image>()!;
        RectTransform badgeRect = (RectTransform)badge.transform;
        Sprite sprite = badge.sprite!;
        ImageResult picture;
        using (FileStream file = File.OpenRead(sprite.texture.SourcePath!))
        {
            picture = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        }

        // The number's box in the picture's pixels (both are centred in the gauge; the picture fills its box).
        float scale = sprite.rect.width / badgeRect.sizeDelta.x;
        float pictureScale = picture.Width / sprite.texture.width;
        Vector2 centre = (number.anchoredPosition - badgeRect.anchoredPosition) * scale;
        // Half the box, in sprite units: a sprite 200 wide on a badge 100 wide gives a scale of 2,
        // so a number 40 wide reaches 40 to either side.
        Vector2 half = number.sizeDelta * scale * 0.5f;
        var white = 0;
        for (float y = -half.y; y < half.y; y++)
        {
            for (float x = -half.x; x < half.x; x++)
            {
                int px = (int)((sprite.rect.x + (sprite.rect.width / 2f) + centre.x + x) * pictureScale);
                // Layout y grows upwards, picture rows downwards.
                int py = (int)((sprite.rect.y + (sprite.rect.height / 2f) - centre.y - y) * pictureScale);
                // Clamping keeps a box that sticks out on the picture's edge pixels. Each pixel
                // takes four bytes: in a picture 10 wide, column 3 of row 2 starts at 92.
                int i = ((Math.Clamp(py, 0, picture.Height - 1) * picture.Width) + Math.Clamp(px, 0, picture.Width - 1)) * 4;
                // Faint pixels do not count, as white with an alpha of 200 or less is let through.
                if (picture.Data[i] > 235 && picture.Data[i + 1] > 235 && picture.Data[i + 2] > 235 && picture.Data[i + 3] > 200)
                {
                    white++;
                }
            }
        }

        return white;
    }
}
