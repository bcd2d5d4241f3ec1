using System;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brevant.Leaderboard;

/// <summary>One row of the leaderboard: a flag, a name, a score shown with " IQ" and a place number.</summary>
public class BoardMember : ScriptComponent
{
    /// <summary>The other players' flags, one drawn per row.</summary>
    public Sprite[] flags = Array.Empty<Sprite>();

    /// <summary>The player's own flag, the same on every board and on no other row.</summary>
    public Sprite? playerFlag;
    public Image? myImg;
    public Image? placeHolder;
    public Color placeHolderColor;
    public Image? flag;
    public Label? name;
    public Label? score;
    public Label? place;
    internal bool isPLayer;
    private int _score;

    /// <summary>Another player's row: the name the board dealt it and a random flag.</summary>
    public void Init(int score, int place, string nickname)
    {
        name!.Text = nickname;
        ShowFlag(flags.GetRandom());
        SetScore(score);
        SetPlace(place);
    }

    /// <summary>The player's row: named "You", recoloured, with the player's flag.</summary>
    public void InitPlayer(int score, int place)
    {
        isPLayer = true;
        name!.Text = "You";
        myImg!.Color = Color.White;
        placeHolder!.Color = placeHolderColor;
        ShowFlag(playerFlag!);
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

    private void ShowFlag(Sprite sprite)
    {
        flag!.Sprite = sprite;
        flag.Enable();
    }
}
