namespace Corvanth;

/// <summary>One page of the diary book, showing the entry <see cref="ShowableUnit.m_id"/>.</summary>
public class DiaryUnitView : ShowableUnit
{
    public const string ON_SHOW_DIARY = "OnShowDiary";

    protected override string ShowTransitionId => ON_SHOW_DIARY;
}
