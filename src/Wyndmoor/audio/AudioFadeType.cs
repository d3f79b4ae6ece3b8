namespace Corvanth;

/// <summary>Which way a sound's volume is moving.</summary>
public enum AudioFadeType
{
    IN = 0,
    OUT = 1,
    NONE = 2,
}
