namespace Corvanth;

/// <summary>Told the keypad's entry after every key press that was taken.</summary>
public interface IPuzzleKeyboardListener
{
    void ShowCurKeys(string curKeys);
}
