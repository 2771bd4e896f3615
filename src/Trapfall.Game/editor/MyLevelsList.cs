using Trapfall.Engine;

namespace Editor;

/// <summary>
/// The list of the player's own levels over the editor: a page of rows, each with the level's name and its marks
/// (proven winnable, won) and buttons to play or edit it; a file that did not read well shows its first problem, can
/// be neither played nor opened, and WHY lists its problems.
/// </summary>
public sealed class MyLevelsList : Component
{
    public EditorController? controller;
    public SceneObject? panel;
    public Text? pageText;
    public Text? statusText;
    public List<Text> titles = new();
    public List<Text> marks = new();
    public List<SceneObject> playButtons = new();
    public List<SceneObject> editButtons = new();
    public List<Text> editLabels = new();

    /// <summary>The problems of a refused file that WHY shows.</summary>
    public const int ProblemsShown = 4;

    /// <summary>A row's line of marks holds this many characters; WHY shows the problems whole.</summary>
    private const int MarksLength = 80;
    private IReadOnlyList<MyLevel> _levels = [];
    private int _page;

    public bool IsOpen => panel?.ActiveSelf == true;

    private int RowCount => titles.Count;

    public void Open()
    {
        var levels = EditorSession.Of(World).Levels;
        _levels = levels?.List() ?? [];
        _page = 0;
        Show(levels == null ? "This game has no data folder, so it keeps no levels" : _levels.Count == 0
            ? $"No levels yet: save one in the editor, or copy level files into {levels.Folder}"
            : $"{_levels.Count} level file(s) in {levels.Folder}");
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public void Turn(int by)
    {
        int pages = Math.Max(1, (_levels.Count + RowCount - 1) / RowCount);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Show(statusText?.Value ?? "");
    }

    public void Play(int row)
    {
        if (At(row) is not { File: { } file }) return;
        var levels = EditorSession.Of(World).Levels;
        EditorNavigation.Play(World, new LevelPlay(file, LevelPlayKind.MyLevel, () => levels?.MarkWon(file)));
    }

    public void Edit(int row)
    {
        if (At(row) is not { } level) return;
        if (!level.Playable)
        {
            Show($"{level.FileName} is refused, {level.Problems.Count} problem(s): {string.Join("; ", level.Problems.Take(ProblemsShown))}"
                + (level.Problems.Count > ProblemsShown ? "; ..." : ""));
            return;
        }
        if (controller?.Edit(level) == true) Close();
        else Show("The level in the editor has unsaved changes: press EDIT again to give them up");
    }

    private MyLevel? At(int row)
    {
        int index = _page * RowCount + row;
        return index < _levels.Count ? _levels[index] : null;
    }

    private void Show(string status)
    {
        if (statusText != null) statusText.Value = status;
        int pages = Math.Max(1, (_levels.Count + RowCount - 1) / RowCount);
        if (pageText != null) pageText.Value = $"PAGE {_page + 1} OF {pages}";
        for (int row = 0; row < RowCount; row++)
        {
            var level = At(row);
            titles[row].SceneObject.SetActive(level != null);
            marks[row].SceneObject.SetActive(level != null);
            playButtons[row].SetActive(level?.Playable == true);
            editButtons[row].SetActive(level != null);
            if (level == null) continue;
            editLabels[row].Value = level.Playable ? "EDIT" : "WHY";
            titles[row].Value = level.Title;
            marks[row].Value = level.Playable
                ? $"{level.FileName}   {(level.Verified ? "VERIFIED" : "not verified")}   {(level.Won ? "WON" : "not won yet")}"
                : "REFUSED: " + TextExcerpt.Short(level.Problems.Count > 0 ? level.Problems[0] : "cannot be read", MarksLength);
            marks[row].Color = level.Playable ? new Color(0.16f, 0.18f, 0.27f) : new Color(0.75f, 0.1f, 0.1f);
        }
    }
}
