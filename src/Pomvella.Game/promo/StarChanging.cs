using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Promo;

/// <summary>The star dialog's five stars and its OK button, which only works once a grade is chosen.</summary>
public sealed class StarChanging : Component
{
    public Node[] Stars = [];
    public Node? OKBtn;

    public int Grade { get; private set; }

    public void InitStar()
    {
        Grade = 0;
        foreach (var star in Stars)
        {
            star.SetActive(false);
        }

        SetOk(false);
    }

    public void ChangeStar(int grade)
    {
        if (grade < 1 || grade > Stars.Length)
        {
            // An out-of-range grade leaves the choice as it was (it used to run past the stars).
            Log.Warning("Grade Error:" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        Grade = grade;
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].SetActive(i < grade);
        }

        SetOk(true);
    }

    private void SetOk(bool on)
    {
        if (OKBtn?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }

        if (OKBtn?.GetComponent<Image>() is { } image)
        {
            image.Color = on ? Pomvella.Engine.Platform.Rgba.White : Pomvella.Engine.Platform.Rgba.White.WithAlpha(0.45f);
        }
    }
}
