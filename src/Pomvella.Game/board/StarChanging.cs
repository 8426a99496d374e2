using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Board;

/// <summary>The five-star picker of the rating dialog: OK stays disabled until a grade is chosen.</summary>
public class StarChanging : Component
{
    public const int STAR_COUNT = 5;

    public Node?[] Stars = new Node?[STAR_COUNT];
    public Button? OKBtn;
    public int Grade;

    public void InitStar()
    {
        foreach (var star in Stars)
        {
            star?.SetActive(false);
        }

        if (OKBtn != null)
        {
            OKBtn.Interactable = false;
        }
    }

    /// <summary>Shows the first <paramref name="grade"/> stars and enables OK. A grade outside 1..5 is logged and kept.</summary>
    public void ChangeStar(int grade)
    {
        if (grade < 1 || grade > STAR_COUNT)
        {
            Log.Warning("Grade Error:" + grade);
        }

        Grade = grade;
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i]?.SetActive(i < grade);
        }

        if (OKBtn != null)
        {
            OKBtn.Interactable = true;
        }
    }
}
