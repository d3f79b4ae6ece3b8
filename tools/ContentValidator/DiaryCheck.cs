/*
 * Checks in two passes over the loaded trees. The first gathers the pages of the diary books and
 * the ids that note collectors hand out; the second holds collectors and puzzle checkers against
 * those sets. The order matters because templates come before scenes in the list, so a screen can
 * be visited before the tree that holds the book. Problems go to the shared ContentValidation, and
 * an instance keeps what it learned, so each run uses a new one.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>The pages and notes the screens hand out, against the diary book (the gameplay scene's
/// <see cref="DiaryBookView"/>): an entry the book has no page for is filed and never shown, and a puzzle waiting
/// for a note that nothing hands out can never be solved.</summary>
internal sealed class DiaryCheck(ContentValidation validation)
{
    private readonly HashSet<string> m_notePages = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_diaryPages = new(StringComparer.Ordinal);
    /// <summary>
    /// Names the book in fault texts and also serves as the flag that one was found. With several
    /// books their pages are pooled, but only the last one is named here.
    /// </summary>
    private string m_bookWhere = "";

    public void Check(IReadOnlyList<LoadedTree> trees)
    {
        // Filled for all trees before any checker is tested, so a note may be handed out by a
        // different file than the puzzle that waits for it.
        var handedOut = new HashSet<string>(StringComparer.Ordinal);
        foreach (LoadedTree tree in trees)
        {
            foreach (DiaryBookView book in tree.Root.GetComponentsInChildren<DiaryBookView>(includeInactive: true))
                Learn(tree.File, book);
            foreach (NoteCollector note in tree.Root.GetComponentsInChildren<NoteCollector>(includeInactive: true))
                handedOut.Add(note.m_diaryId ?? "");
        }

        foreach (LoadedTree tree in trees)
        {
            string file = tree.File;
            foreach (DiaryCollector page in tree.Root.GetComponentsInChildren<DiaryCollector>(includeInactive: true))
                RequirePage(file, page.Node, "DiaryCollector.m_diaryId", page.m_diaryId, m_diaryPages, "diary pages");
            foreach (NoteCollector note in tree.Root.GetComponentsInChildren<NoteCollector>(includeInactive: true))
            {
                RequirePage(file, note.Node, "NoteCollector.m_diaryId", note.m_diaryId, m_notePages, "notes");
                // One of the three is enough: picking by itself, a generator id or an entity id.
                // Whether a puzzle with that id exists is not tested here.
                if (!note.m_isAutoPick && string.IsNullOrEmpty(note.m_solvedPuzzleGenId) && string.IsNullOrEmpty(note.m_solvedPuzzleEntId))
                    Fault(file, note.Node, "NoteCollector", "neither picked by itself nor waiting for a puzzle; the note is never handed out");
            }
            foreach (PuzzleChecker checker in tree.Root.GetComponentsInChildren<PuzzleChecker>(includeInactive: true))
            {
                string id = checker.m_noteSolutionId;
                // An empty id means the puzzle waits for no note, so it is not a fault here,
                // unlike in RequirePage.
                if (string.IsNullOrEmpty(id))
                    continue;
                RequirePage(file, checker.Node, "PuzzleChecker.m_noteSolutionId", id, m_notePages, "notes");
                // Separate from the page test above: a note can have a page and still not be
                // handed out, and an id that lacks both gives two faults.
                if (!handedOut.Contains(id))
                    Fault(file, checker.Node, "PuzzleChecker.m_noteSolutionId", $"no NoteCollector hands out \"{id}\"; the puzzle can never be solved");
            }
        }
    }

    private void Learn(string file, DiaryBookView book)
    {
        m_bookWhere = $"{file}: {book.Node.Path}";
        if (book.m_diaryViewObjs.Count != 2)
            Fault(file, book.Node, "DiaryBookView.m_diaryViewObjs", $"{book.m_diaryViewObjs.Count} objects; the book has two views, the notes and then the diary pages");
        for (int i = 0; i < book.m_diaryViewObjs.Count; i++)
        {
            DiaryView? view = book.m_diaryViewObjs[i]?.GetComponent<DiaryView>();
            if (view == null)
                continue;
            // The solution tab pages through the notes, the diary tab through the pages.
            if ((i == DiaryBookView.SOLUTION_VIEW) != (view.m_diaryIdx == 0))
                Fault(file, view.Node, "DiaryView.m_diaryIdx", $"{view.m_diaryIdx} shows the {(view.m_diaryIdx == 0 ? "notes" : "diary pages")} on the book's {(i == 0 ? "notes" : "diary")} tab");
            // The view's own index picks the set, not its place in the book. A view on the wrong
            // tab is reported above, yet its pages still count for the kind it shows.
            HashSet<string> pages = view.m_diaryIdx == 0 ? m_notePages : m_diaryPages;
            // Duplicates are looked for within one view only, so the same id may name both a note
            // and a diary page.
            var own = new HashSet<string>(StringComparer.Ordinal);
            for (int p = 0; p < view.m_diaryUnitViews.Count; p++)
            {
                string id = view.m_diaryUnitViews[p]?.m_id ?? "";
                if (id.Length == 0)
                    Fault(file, view.Node, $"DiaryView.m_diaryUnitViews[{p}]", "a page without an m_id; it is never shown");
                else if (!own.Add(id))
                    Fault(file, view.Node, $"DiaryView.m_diaryUnitViews[{p}]", $"a second page for \"{id}\"");
                // An empty id is added too, but RequirePage returns on an empty id before it looks
                // in the set.
                pages.Add(id);
            }
        }
    }

    private void RequirePage(string file, Node node, string field, string id, HashSet<string> pages, string kind)
    {
        if (string.IsNullOrEmpty(id))
        {
            Fault(file, node, field, "no entry is named");
            return;
        }
        // Without a book in the content there is nothing to hold the screens against.
        if (m_bookWhere.Length > 0 && !pages.Contains(id))
            Fault(file, node, field, $"no page \"{id}\" among the {kind} of {m_bookWhere}; it would be filed and never shown");
    }

    private void Fault(string file, Node node, string field, string problem) =>
        validation.Fault($"{file}: {node.Path}: {field}: {problem}");
}
