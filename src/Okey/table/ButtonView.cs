using Okey.Engine;
using Okey.Table;

namespace Okey.Views;

/// <summary>The buttons that lie on the table beside the rack.</summary>
public enum TableButton
{
    SortRuns,
    SortPairs,
    ExtraOkey,
    GoPairs,
    Hint,
}

/// <summary>A table button's scene object: which button it is, and the picture it wears in each language.</summary>
public sealed class ButtonView : SceneObject
{
    public ButtonView(TableButton kind)
        : base(KeyOf(kind))
    {
        Kind = kind;
    }

    public TableButton Kind { get; }

    /// <summary>The button's picture in the display language ("btn_sortRuns_tr" or "…_en").</summary>
    public string PictureIn(bool turkish) => TableScene.ButtonPicture(Name, turkish);

    /// <summary>The button's key: its object's name and the stem of its pictures.</summary>
    public static string KeyOf(TableButton kind) => kind switch
    {
        TableButton.SortRuns => TableScene.SortRuns,
        TableButton.SortPairs => TableScene.SortPairs,
        TableButton.ExtraOkey => TableScene.ExtraOkeyButton,
        TableButton.GoPairs => TableScene.GoPairs,
        _ => TableScene.HintButton,
    };
}
