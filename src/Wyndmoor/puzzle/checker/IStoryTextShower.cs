namespace Corvanth;

/// <summary>What a puzzle needs of the story text controller: a caption shown by text id.</summary>
/// <remarks>Found among the game controllers; without one, captions are skipped.</remarks>
public interface IStoryTextShower
{
    /// <summary>Shows the caption; asking for the caption already on show has no effect.</summary>
    void ShowStoryText(string txtId);
}
