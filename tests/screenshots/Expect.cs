namespace Evorun.Screenshots;

/// <summary>What a region of a screenshot must hold.</summary>
public enum Expect
{
    /// <summary>A share of its pixels near one colour: a widget of that colour is drawn there.</summary>
    Colour,
    /// <summary>A share of its pixels unlike the sky and grass at the frame's edges, row by row: something stands there.</summary>
    OffBackdrop,
    /// <summary>A share of its pixels changed from the same place in another view's shot: the tap opened something.</summary>
    ChangedFrom,
    /// <summary>A share of its pixels at most half as bright as full: a panel's dim lies over the game there.</summary>
    Dimmed,
}
