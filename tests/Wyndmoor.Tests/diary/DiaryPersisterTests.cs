/*
 * Puts chosen text into the diary files before the game starts, then compares the lists in memory,
 * the log and the files on disk. Seeding has to come before StartGameplay, because the files are
 * read on the way into play. Text that cannot be read as a diary is moved aside and replaced by an
 * empty file, while readable text with bad entries is cleaned in memory and written back at the
 * next save.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Diary;

/// <summary>The two diary files: created on a first launch, emptied by a new game, set aside when damaged, and put
/// right when edited by hand.</summary>
[Collection("World")]
public class DiaryPersisterTests : DiaryWorldTest
{
    private string FileOf(string record) => record == "notes" ? NotesFile : PagesFile;

    [Fact]
    public void AFirstLaunch_WritesBothFilesEmpty_AndSaysSo()
    {
        LaunchMainMenu();

        // Line endings are evened out first, so the check holds on each platform while still
        // pinning the indentation and the final newline.
        Assert.Equal("{\n  \"m_units\": []\n}\n", File.ReadAllText(NotesFile).ReplaceLineEndings("\n"));
        Assert.Equal("{\n  \"m_units\": []\n}\n", File.ReadAllText(PagesFile).ReplaceLineEndings("\n"));
        Assert.Equal(1, CountLines("diary data doesnt exist, create new"));
        Assert.Equal(1, CountLines("note diary data doesnt exist, create new"));
    }

    /// <summary>
    /// Damage is a text cut short, an empty file, a list at the root where an object belongs, or an
    /// object where m_units should be a list.
    /// </summary>
    [Theory]
    [InlineData("notes", "{ \"m_units\": [ { \"m_id\": \"note_wei")]
    [InlineData("notes", "")]
    [InlineData("pages", "[\"diary_1\"]")]
    [InlineData("pages", "{\"m_units\": {\"m_id\": \"diary_1\"}}")]
    public void ADamagedFile_IsSetAside_AndTheGameStartsWithAnEmptyBook(string record, string damaged)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FileOf(record), damaged);

        StartGameplay();

        Assert.Empty(record == "notes" ? Notes : Pages);
        // The damaged text is kept unchanged under the added ".bad" ending, and an empty file
        // takes its old name.
        Assert.Equal(damaged, File.ReadAllText(FileOf(record) + ".bad"));
        Assert.Empty(SavedIds(FileOf(record)));
        string file = Path.GetFileName(FileOf(record));
        Assert.Single(Errors, e => e.Contains(file) && e.Contains("moved to"));
        Assert.Equal(1, CountLines(record == "notes" ? "diary data doesnt exist, create new" : "note diary data doesnt exist, create new"));
        OpenBook(HUD_DIARY);
        Assert.True(Find(BOOK + "/Book/Diary/Empty").ActiveSelf);
    }

    /// <summary>
    /// Each row gives the record, the file's text, the ids kept and a piece of the expected
    /// warning. Order follows the file and the first of a repeated id wins: diary_2, "", null,
    /// diary_2, diary_1 leaves diary_2, diary_1. A null or absent list reads as empty, and unknown
    /// members are passed over.
    /// </summary>
    public static TheoryData<string, string, string[], string> HandEdits => new()
    {
        { "pages", "{\"m_units\": null}", [], "" },
        { "pages", "{}", [], "" },
        { "pages", "{\"m_units\": [{\"m_id\": \"diary_2\"}, {\"m_id\": \"\"}, null, {\"m_id\": \"diary_2\"}, {\"m_id\": \"diary_1\"}]}", ["diary_2", "diary_1"], "listed more than once" },
        { "notes", "{\"m_units\": [{\"m_id\": \"note_organ\"}, {}, {\"m_id\": \"note_organ\"}]}", ["note_organ"], "without an id" },
        { "notes", "{\"m_units\": [{\"m_id\": \"note_weights\", \"m_page\": 3}], \"m_version\": 2}", ["note_weights"], "" },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void AHandEditedFile_IsReadAsFarAsItMakesSense_AndTheNextSaveWritesItClean(string record, string text, string[] kept, string warning)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FileOf(record), text);

        StartGameplay();

        Assert.Equal(kept, record == "notes" ? Notes : Pages);
        // An empty warning in the row means that warnings go unchecked, not that there must be
        // none.
        if (warning.Length > 0)
            Assert.Contains(Warnings, w => w.Contains(Path.GetFileName(FileOf(record))) && w.Contains(warning));
        Assert.False(File.Exists(FileOf(record) + ".bad"));
        Assert.Empty(Errors);
        // The gated scale reads the same list the book shows.
        Assert.Equal(kept.Contains("note_weights"), GameEngine.Instance!.GetSystem<GamePersisters>()!.GetPersister<IDiaryUnitLookup>()!.IsDiaryUnitExist("note_weights"));

        ToMainMenu();
        Assert.Equal(kept, SavedIds(FileOf(record)));
    }

    [Fact]
    public void ANewGame_EmptiesBothFiles()
    {
        SeedFile(NotesFile, "note_weights");
        SeedFile(PagesFile, "diary_1", "diary_2");
        StartGameplay();
        // Shows that the seeded pages were loaded, so the empty files below are the work of Reset.
        Assert.Equal(2, Pages.Count);

        GameEngine.Instance!.GetSystem<GamePersisters>()!.Reset();

        // Read with no save point in between: Reset itself writes the files.
        Assert.Empty(SavedIds(NotesFile));
        Assert.Empty(SavedIds(PagesFile));
        Assert.False(GameEngine.Instance!.GetSystem<GamePersisters>()!.GetPersister<IDiaryUnitLookup>()!.IsDiaryUnitExist("note_weights"));
    }
}
