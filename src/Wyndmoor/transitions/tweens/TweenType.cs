namespace Corvanth;

/// <summary>Whether a record's value is the end value or is added to the current value.</summary>
public enum TweenType
{
    To = 0,
    By = 1,
}
