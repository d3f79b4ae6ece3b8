namespace Corvanth;

/// <summary>One view of the diary book: it pages through the entries of one record.</summary>
public interface IDiaryView
{
    void SetupDiary(IGameStarter gameStarter);

    void ShowDiary(string id);

    void ShowLastDiary();
}
