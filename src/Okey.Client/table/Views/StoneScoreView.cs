using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>A seat's opening score drawn with stone pictures: a pair count as two stones, run points digit by digit.</summary>
public sealed class StoneScoreView : Component
{
    /// <summary>Sprite names; entry k pictures the number k (0 to 11 are used).</summary>
    public string[] stones { get; set; } = [];

    /// <summary>The three number images.</summary>
    public Image[] NumberContainer { get; set; } = [];

    public void SetScore(int score)
    {
        if (NumberContainer.Length < 3)
        {
            return;
        }

        if (score <= 0)
        {
            // nothing opened (the server sends no negative score; it shows as none)
            HideFrom(0);
            return;
        }

        if (score <= 11)
        {
            Show(0, score);
            Show(1, score);
            HideFrom(2);
            return;
        }

        // Run points, digit by digit from the left; widgets after the last digit are hidden so a
        // shorter score never keeps a digit of a longer one.
        var digits = Math.Min(score, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < digits.Length; i++)
        {
            Show(i, digits[i] - '0');
        }

        HideFrom(digits.Length);
    }

    private void Show(int index, int number)
    {
        var image = NumberContainer[index];
        image.Sprite = number < stones.Length ? SpriteHelper.ToSprite(stones[number]) : null;
        image.Node.Name = "Number" + index;
        image.Node.SetActive(true);
        Pictured[index] = number;
    }

    private void HideFrom(int index)
    {
        for (var i = index; i < NumberContainer.Length; i++)
        {
            NumberContainer[i].Node.SetActive(false);
            Pictured[i] = -1;
        }
    }

    /// <summary>The number each widget pictures, −1 when hidden.</summary>
    public int[] Pictured { get; } = [-1, -1, -1];
}
