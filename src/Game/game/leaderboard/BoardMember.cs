using System;
using System.Globalization;
using Engine;
using Engine.UI;
using Tamsel.Data.Nicknames;

namespace Brevant.Leaderboard;

/// <summary>One row of the leaderboard: a flag, a name, a score shown with " IQ" and a place number.</summary>
public class BoardMember : ScriptComponent
{
    public Sprite[] flags = Array.Empty<Sprite>();
    public Image? myImg;
    public Image? placeHolder;
    public Color placeHolderColor;
    public Image? flag;
    public Label? name;
    public Label? score;
    public Label? place;
    internal bool isPLayer;
    private int _score;

    /// <summary>The player's row is named "You" and recoloured; the others get a random name and flag.</summary>
    public void Init(int score, int place, bool player)
    {
        isPLayer = player;
        if (player)
        {
            name!.Text = "You";
            myImg!.Color = Color.White;
            placeHolder!.Color = placeHolderColor;
        }
        else
        {
            SetRandomNameAndFlag();
        }
        SetScore(score);
        SetPlace(place);
    }

    /// <summary>Lifts the row out of the board's stack and its masks, keeping where it stands on the screen.</summary>
    public void Pick(Transform parent)
    {
        myImg!.Maskable = false;
        Transform.SetParent(parent, keepWorldPose: true);
    }

    /// <summary>The place lives only in the label's text.</summary>
    public int GetPlace() => int.Parse(place!.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public int GetScore() => _score;

    public void SetScore(int score)
    {
        _score = score;
        this.score!.Text = score.ToString(CultureInfo.InvariantCulture) + " IQ";
    }

    public void SetPlace(int place) => this.place!.Text = place.ToString(CultureInfo.InvariantCulture);

    private void SetRandomNameAndFlag()
    {
        name!.Text = NicknamesData.GetRandom();
        flag!.Sprite = flags.GetRandom();
        flag.Enable();
    }
}
