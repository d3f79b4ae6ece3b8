/*
 * Tests the content validator from outside, by its exit code and printed text. One test runs it on
 * the game's own content and expects success. The others share a temporary folder that
 * BrokenContent fills with deliberate faults and validates once, then each looks for one expected
 * fault line in that output. The expected lines quote file names, object paths and list indices
 * from the JSON written here, so the two have to be changed together.
 */
using System.Diagnostics;
using Wyndmoor.Tests.App;

namespace Wyndmoor.Tests.Tools;

/// <summary>Runs the content validator (built with the tests) as the command line does, in a process of its own.</summary>
internal static class ValidatorProcess
{
    /// <summary>
    /// Returns standard output followed by standard error as one text, so callers need not know
    /// which stream a message went to. A nonzero exit code is a result here, not an exception.
    /// </summary>
    public static (int ExitCode, string Output) Run(string contentDir)
    {
        // Runs the assembly through the dotnet host, which has to be found on the machine's path.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ContentValidator.dll"));
        // ArgumentList passes each argument separately, so a folder name with spaces needs no
        // quoting.
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(contentDir);
        using Process p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could deadlock: the validator would block on a full error pipe while
        // this side waits for its output to end.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            // Takes down any child processes too, so none is left holding files of the content
            // folder.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the validator did not finish within two minutes");
        }
        return (p.ExitCode, output + err.Result);
    }
}

/// <summary>A content folder with one fault of every kind the validator knows (and a sound that exists),
/// validated once for all the cases.</summary>
public sealed class BrokenContent : IDisposable
{
    /// <summary>
    /// The random part of the name gives each fixture a folder of its own, so runs at the same time
    /// do not overwrite each other.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "wyndmoor-validator-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a class fixture once for the class, so the folder is written and the process
    /// started a single time, however many cases read the result.
    /// </summary>
    public BrokenContent()
    {
        WriteBrokenContent();
        (ExitCode, Output) = ValidatorProcess.Run(m_root);
    }

    public int ExitCode { get; }

    public string Output { get; }

    /// <summary>
    /// xUnit calls this after the last test of the class. The check covers a folder that was not
    /// created, which Delete would answer with an exception.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_root))
            Directory.Delete(m_root, recursive: true);
    }

    /// <summary>
    /// Creates the parent folders on the way, so files can be written in any order.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(m_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The files depend on one another: the screens name items and pages of the main menu, and the
    /// scene record names the screens. Entries without a fault are there so that a neighbouring
    /// entry fails for one reason only.
    /// </summary>
    private void WriteBrokenContent()
    {
        // Gameplay is listed but gets no file, while MainMenu gets one just below.
        Write("scenes/scenes.json", """
            {"scenes": [{"name": "MainMenu", "buildIndex": 0}, {"name": "Gameplay", "buildIndex": 1}]}
            """);
        // Items and Book are the reference that the screens are checked against: hook and cog are
        // known, wheel is not; note_recipe and diary_letter exist, diary_lost and note_secret do
        // not. Both views of the book have m_diaryIdx 0, which is right for Notes and wrong for
        // Pages, and Pages lists the same letter twice.
        Write("scenes/MainMenu.json", """
            {"nodes": [{"name": "Menu", "children": [
              {"name": "Odd", "components": [{"type": "NoSuchComponent"}]},
              {"name": "Title", "components": [{"type": "Image", "Colour": "#FFFFFF"}]},
              {"name": "Logo", "components": [{"type": "Image", "Sprite": "pictures/no_such_picture"}]},
              {"name": "Skip", "components": [{"type": "PuzzleChecker", "m_skipButton": "Menu/Nowhere"}]},
              {"name": "Items", "components": [{"type": "InventoryPersister", "m_knownInventories": [
                {"m_inventoryId": "hook", "m_spriteName": "hook", "m_textId": "item_hook"},
                {"m_inventoryId": "cog", "m_spriteName": "cog", "m_textId": "item_cog"}]}]},
              {"name": "Book", "components": [{"type": "DiaryBookView", "m_diaryViewObjs": ["Menu/Book/Notes", "Menu/Book/Pages"]}], "children": [
                {"name": "Notes", "components": [{"type": "DiaryView", "m_diaryIdx": 0, "m_diaryUnitViews": ["Menu/Book/Notes/Recipe"]}],
                 "children": [{"name": "Recipe", "components": [{"type": "DiaryUnitView", "m_id": "note_recipe"}]}]},
                {"name": "Pages", "components": [{"type": "DiaryView", "m_diaryIdx": 0, "m_diaryUnitViews": ["Menu/Book/Pages/Letter", "Menu/Book/Pages/Letter"]}],
                 "children": [{"name": "Letter", "components": [{"type": "DiaryUnitView", "m_id": "diary_letter"}]}]}
              ]}
            ]}]}
            """);
        // The entity has no m_puzzleObserverObjects, so Note, which waits for "lock", cannot hear
        // it solved. Idle names no puzzle to wait for, which is a different fault. The note_secret
        // of Lock gives two: no collector hands it out, and the book has no such page.
        Write("wmpuzzleprefabs/s1_study.json", """
            {"nodes": [{
              "name": "Study",
              "components": [{"type": "Corvanth.PuzzleEntity",
                              "m_puzzleEntityData": {"m_id": "s1_study", "m_prefabName": "s1_study"},
                              "m_puzzleGeneratorObjects": ["Study/Page", "Study/Note", "Study/Lock", "Study/Idle"]}],
              "children": [
                {"name": "Page", "components": [
                  {"type": "DiaryCollector", "m_puzzleGenData": {"m_id": "page"}, "m_diaryId": "diary_lost"}, {"type": "PuzzleChecker"}]},
                {"name": "Note", "components": [
                  {"type": "NoteCollector", "m_puzzleGenData": {"m_id": "note"}, "m_diaryId": "note_recipe", "m_solvedPuzzleGenId": "lock"}, {"type": "PuzzleChecker"}]},
                {"name": "Lock", "components": [
                  {"type": "PuzzleTapToSolve", "m_puzzleGeneratorData": {"m_id": "lock"}}, {"type": "PuzzleChecker", "m_noteSolutionId": "note_secret"}]},
                {"name": "Idle", "components": [
                  {"type": "NoteCollector", "m_puzzleGenData": {"m_id": "idle"}, "m_diaryId": "note_recipe"}, {"type": "PuzzleChecker"}]}
              ]
            }]}
            """);
        // ExitA and ExitB share the id "exit", but only ExitA leads to a missing scene, as Scene1
        // has a record. Bell lacks a PuzzleChecker here and a record in Scene1.txt, which makes
        // two faults. Axle accepts cog and wheel, holds a record of cog alone, and wants hook as
        // its solution. Cards has two units, numbered 0 and 1, so the value 2 matches neither.
        Write("wmpuzzleprefabs/s1_room.json", """
            {"nodes": [{
              "name": "Room",
              "components": [{"type": "Corvanth.PuzzleEntity",
                              "m_puzzleEntityData": {"m_id": "s1_room", "m_prefabName": "s1_room", "m_isAlwaysAccessible": true},
                              "m_puzzleGeneratorObjects": ["Room/ExitA", "Room/ExitB", "Room/React", "Room/Bell", "Room/Hook"],
                              "m_onSolvedToSceneId": "Scene7"}],
              "children": [
                {"name": "ExitA", "components": [
                  {"type": "NextSceneNavigator", "m_puzzleGeneratorData": {"m_id": "exit"}, "m_sceneId": "Scene9",
                   "m_sfxData": [{"m_sfxData": {"SfxName": "footsteps"}}, {"m_sfxData": {"SfxName": "no_such_clip"}}]},
                  {"type": "PuzzleChecker", "m_puzzleGeneratorDependencyIds": ["no_such_generator"]}]},
                {"name": "ExitB", "components": [
                  {"type": "NextSceneNavigator", "m_puzzleGeneratorData": {"m_id": "exit"}, "m_sceneId": "Scene1"},
                  {"type": "PuzzleChecker"}]},
                {"name": "React", "components": [
                  {"type": "OnSolvedTransitionable", "m_puzzleGenData": {"m_id": "react"}, "m_solvedPuzzleEntityId": "s1_attic"},
                  {"type": "PuzzleChecker"}]},
                {"name": "Bell", "components": [{"type": "PuzzleTapToSolve", "m_puzzleGeneratorData": {"m_id": "bell"}}]},
                {"name": "Hook", "components": [
                  {"type": "PuzzlePickInventory", "m_puzzleGeneratorData": {"m_id": "pick_hook"},
                   "m_inventoryData": {"m_inventoryId": "hook", "m_spriteName": "old_hook", "m_textId": "item_hook"}},
                  {"type": "PuzzleChecker"}]},
                {"name": "Axle", "components": [
                  {"type": "NeedInventoryLogic", "m_inventoryIds": ["cog", "wheel"]},
                  {"type": "MatchInventoryUnit", "m_needLogic": "Room/Axle", "m_correctInventoryId": "hook",
                   "m_inventoryDatas": [{"m_inventoryId": "cog", "m_spriteName": "cog", "m_textId": "item_cog"}]}]},
                {"name": "Cards", "components": [{"type": "MatchingProcessor", "m_batch": {"m_values": [0, 2]}}],
                 "children": [{"name": "Card0", "components": [{"type": "MatchingUnit"}]},
                              {"name": "Card1", "components": [{"type": "MatchingUnit"}]}]}
              ]
            }]}
            """);
        // Neither card sets m_isTarget, so the count of targets is 0 where exactly 1 is needed.
        Write("wmpuzzleprefabs/s1_cards.json", """
            {"nodes": [{
              "name": "Cards",
              "components": [{"type": "Corvanth.PuzzleEntity", "m_puzzleEntityData": {"m_id": "s1_cards", "m_prefabName": "s1_cards"},
                              "m_puzzleGeneratorObjects": ["Cards/Board"]}],
              "children": [{"name": "Board",
                "components": [{"type": "PuzzleCardMonte", "m_puzzleGeneratorData": {"m_id": "cards"}, "m_processors": ["Cards/Board/Table"]},
                               {"type": "PuzzleChecker"}],
                "children": [{"name": "Table", "components": [{"type": "CardMonteProcessor", "m_cardUnits": ["Cards/Board/Table/A", "Cards/Board/Table/B"]}],
                  "children": [
                    {"name": "A", "components": [{"type": "CardMonteUnit", "m_images": ["Cards/Board/Table/A", "Cards/Board/Table/A"]}, {"type": "Image"}]},
                    {"name": "B", "components": [{"type": "CardMonteUnit", "m_images": ["Cards/Board/Table/B", "Cards/Board/Table/B"]}, {"type": "Image"}]}
                  ]}]}]
            }]}
            """);
        // A plain screen with no generators, so that the first record of Scene1 has a template and
        // is at fault only for being solved.
        Write("wmpuzzleprefabs/s1_desk.json", """
            {"nodes": [{"name": "Desk", "components": [{"type": "Corvanth.PuzzleEntity",
              "m_puzzleEntityData": {"m_id": "s1_desk", "m_prefabName": "s1_desk"}}]}]}
            """);
        // Two rows of two columns make 4 cells, but only two tiles are listed; the one marked
        // empty counts as a tile.
        Write("wmpuzzleprefabs/s1_tiles.json", """
            {"nodes": [{"name": "Tiles", "components": [{"type": "SlideNumbersProcessor", "m_row": 2, "m_col": 2,
              "m_slideObjs": ["Tiles/A", "Tiles/B"]}],
              "children": [
                {"name": "A", "components": [{"type": "SlideBlocksUnit", "m_isEmpty": true}]},
                {"name": "B", "components": [{"type": "SlideBlocksUnit"}]}
              ]}]}
            """);
        // Record order matters, as the expected lines quote the indices. Record 0 is the solved
        // first screen, record 2 repeats the id of record 1, and record 3 names a template that
        // does not exist. The room's records list exit and react but not bell, which is the
        // missing generator record.
        Write("saveddata/scenedata/Scene1.txt", """
            {"m_sceneId": "Scene1", "m_puzzleEntitiesData": [
              {"m_id": "s1_desk", "m_prefabName": "s1_desk", "m_isAlwaysAccessible": false, "m_hasSolved": true, "m_puzzleDatas": []},
              {"m_id": "s1_room", "m_prefabName": "s1_room", "m_isAlwaysAccessible": true, "m_hasSolved": false,
               "m_puzzleDatas": [{"m_id": "exit", "m_hasSolved": true}, {"m_id": "react", "m_hasSolved": false}]},
              {"m_id": "s1_room", "m_prefabName": "s1_room", "m_isAlwaysAccessible": true, "m_hasSolved": false,
               "m_puzzleDatas": [{"m_id": "exit", "m_hasSolved": true}, {"m_id": "react", "m_hasSolved": false}]},
              {"m_id": "s1_cellar", "m_prefabName": "s1_cellar", "m_isAlwaysAccessible": false, "m_hasSolved": false, "m_puzzleDatas": []}
            ]}
            """);
        // File.Copy does not create folders, so the target has to exist first. The copied sound is
        // the one ExitA names ahead of the missing clip, which puts the missing one at index 1.
        Directory.CreateDirectory(Path.Combine(m_root, "audio", "sfx"));
        File.Copy(Path.Combine(GameProcess.ContentDir, "audio", "sfx", "footsteps.wav"), Path.Combine(m_root, "audio", "sfx", "footsteps.wav"));
    }

}

/// <summary>
/// xUnit passes the shared fixture to the constructor, and creates it before the first test of the
/// class runs.
/// </summary>
public class ContentValidatorTests(BrokenContent broken) : IClassFixture<BrokenContent>
{
    [Fact]
    public void ShippedContent_HasNoFault()
    {
        (int code, string output) = ValidatorProcess.Run(GameProcess.ContentDir);

        // The validator's output is the failure message, so a failing run shows the faults
        // themselves and not just a wrong exit code.
        Assert.True(code == 0, output);
        // The success line is required as well, since an exit code of 0 alone does not show that
        // the check ran through to its verdict.
        Assert.Contains("content is valid", output);
    }

    /// <summary>
    /// Pairs a short label, used in the failure message, with the text expected after "fault: ". A
    /// line gives the file, then the object path or record, then the component field and the
    /// complaint. Indices count from 0, and a duplicate is reported at its second occurrence, so
    /// the repeated exit id is blamed on ExitB. The (85, 85) in the item line is written in neither
    /// JSON record, yet the validator prints it for both.
    /// </summary>
    public static TheoryData<string, string> FaultKinds => new()
    {
        { "unknown type", "scenes/MainMenu.json: Menu/Odd: components[0]: no component type NoSuchComponent" },
        { "unknown field", "scenes/MainMenu.json: Menu/Title: Image.Colour: unknown field" },
        { "missing picture", "scenes/MainMenu.json: Menu/Logo: Image.Sprite: no Sprite at \"pictures/no_such_picture\"" },
        { "dangling reference", "scenes/MainMenu.json: Menu/Skip: PuzzleChecker.m_skipButton: no object at \"Menu/Nowhere\"" },
        { "scene without a file", "scenes/scenes.json: scenes: \"Gameplay\" has no file scenes/Gameplay.json" },
        { "missing template", "saveddata/scenedata/Scene1.txt: m_puzzleEntitiesData[3].m_prefabName: no screen template wmpuzzleprefabs/s1_cellar" },
        { "missing sound", "wmpuzzleprefabs/s1_room.json: Room/ExitA: NextSceneNavigator.m_sfxData[1].m_sfxData.SfxName: no sound \"no_such_clip\" in audio/sfx" },
        { "generator id twice", "wmpuzzleprefabs/s1_room.json: Room/ExitB: NextSceneNavigator.m_id: the generator id \"exit\" is used twice on the screen" },
        { "screen id twice", "saveddata/scenedata/Scene1.txt: m_puzzleEntitiesData[2].m_id: the screen id \"s1_room\" is used twice in the scene" },
        { "exit to no scene", "wmpuzzleprefabs/s1_room.json: Room/ExitA: NextSceneNavigator.m_sceneId: no scene record \"Scene9\" in saveddata/scenedata" },
        { "screen leaving to no scene", "wmpuzzleprefabs/s1_room.json: Room: PuzzleEntity.m_onSolvedToSceneId: no scene record \"Scene7\" in saveddata/scenedata" },
        { "solved first screen", "saveddata/scenedata/Scene1.txt: m_puzzleEntitiesData[0]: the first screen \"s1_desk\" is solved and not always accessible" },
        { "locking dependency", "wmpuzzleprefabs/s1_room.json: Room/ExitA: PuzzleChecker.m_puzzleGeneratorDependencyIds[0]: no generator \"no_such_generator\" on the screen" },
        { "generator without a record", "saveddata/scenedata/Scene1.txt: m_puzzleEntitiesData[1].m_puzzleDatas: no record of generator \"bell\" of wmpuzzleprefabs/s1_room.json" },
        { "generator without a checker", "wmpuzzleprefabs/s1_room.json: Room/Bell: PuzzleTapToSolve: the object has no PuzzleChecker" },
        { "screen the scene lacks", "wmpuzzleprefabs/s1_room.json: Room/React: OnSolvedTransitionable.m_solvedPuzzleEntityId: scene Scene1 has no screen \"s1_attic\"" },
        { "deaf reaction", "wmpuzzleprefabs/s1_room.json: Room/React: OnSolvedTransitionable: not in the screen's m_puzzleObserverObjects" },
        { "item unlike the known one", "wmpuzzleprefabs/s1_room.json: Room/Hook: PuzzlePickInventory.m_inventoryData: hook (old_hook, (85, 85), item_hook) differs from the known item hook (hook, (85, 85), item_hook)" },
        { "unknown item", "wmpuzzleprefabs/s1_room.json: Room/Axle: NeedInventoryLogic.m_inventoryIds[1]: no item \"wheel\" in scenes/MainMenu.json: Menu/Items: InventoryPersister.m_knownInventories" },
        { "slot that cannot be solved", "wmpuzzleprefabs/s1_room.json: Room/Axle: MatchInventoryUnit.m_correctInventoryId: \"hook\" is not among the slot's records" },
        { "slot accepting what it cannot hold", "wmpuzzleprefabs/s1_room.json: Room/Axle: MatchInventoryUnit.m_needLogic: accepts [cog, wheel] but holds records of [cog]" },
        { "matching stage that cannot be matched", "wmpuzzleprefabs/s1_room.json: Room/Cards: MatchingProcessor.m_batch.m_values[1]: 2 is not one of the stage's 2 units; the stage can never be completed" },
        { "page the book lacks", "wmpuzzleprefabs/s1_study.json: Study/Page: DiaryCollector.m_diaryId: no page \"diary_lost\" among the diary pages of scenes/MainMenu.json: Menu/Book; it would be filed and never shown" },
        { "deaf note", "wmpuzzleprefabs/s1_study.json: Study/Note: NoteCollector: not in the screen's m_puzzleObserverObjects; it never hears its puzzle solved, so the note is never handed out" },
        { "note that nothing hands out", "wmpuzzleprefabs/s1_study.json: Study/Lock: PuzzleChecker.m_noteSolutionId: no NoteCollector hands out \"note_secret\"; the puzzle can never be solved" },
        { "note the book lacks", "wmpuzzleprefabs/s1_study.json: Study/Lock: PuzzleChecker.m_noteSolutionId: no page \"note_secret\" among the notes of scenes/MainMenu.json: Menu/Book; it would be filed and never shown" },
        { "note never handed out", "wmpuzzleprefabs/s1_study.json: Study/Idle: NoteCollector: neither picked by itself nor waiting for a puzzle; the note is never handed out" },
        { "book tab on the wrong record", "scenes/MainMenu.json: Menu/Book/Pages: DiaryView.m_diaryIdx: 0 shows the notes on the book's diary tab" },
        { "cards without a target", "wmpuzzleprefabs/s1_cards.json: Cards/Board/Table: CardMonteProcessor.m_cardUnits: 0 cards are the target (m_isTarget), exactly 1 needed" },
        { "grid that does not add up", "wmpuzzleprefabs/s1_tiles.json: Tiles: SlideNumbersProcessor.m_slideObjs: 2 tiles for a grid of 2 x 2 = 4 cells" },
        { "page twice in a view", "scenes/MainMenu.json: Menu/Book/Pages: DiaryView.m_diaryUnitViews[1]: a second page for \"diary_letter\"" },
    };

    /// <summary>
    /// Each case reads the same finished run, so a case costs a text search and not another
    /// process.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultKinds))]
    public void BrokenContent_EachFaultIsReportedWithItsFileAndObjectPath(string kind, string line)
    {
        // The exit code belongs to the whole run, so a wrong one fails every case at once.
        Assert.Equal(1, broken.ExitCode);
        // The "fault: " prefix ties the expected text to the start of a report, and the ordinal
        // comparison keeps culture rules out of the match. Only presence is tested, so a new fault
        // in the folder leaves the other cases alone as long as it does not shift their paths or
        // indices.
        Assert.True(broken.Output.Contains("fault: " + line, StringComparison.Ordinal), $"{kind} is not reported as\n{line}\nin\n{broken.Output}");
        // The sound that exists is not taken for a missing one.
        Assert.DoesNotContain("\"footsteps\"", broken.Output);
    }
}
