using System.Text;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>What a save did: written, or refused with the reason (nothing written then).</summary>
public readonly record struct SaveOutcome(bool Saved, string Message);

/// <summary>
/// A level file open in the editor: the level as edited, its history, and the loader's own verdict on it,
/// checked again after every change.
/// </summary>
public sealed class EditedLevel
{
    private EditedLevel(string file, LevelFile level)
    {
        File = file;
        Level = level;
        Check();
    }

    public string File { get; }
    public LevelFile Level { get; private set; }
    public EditHistory History { get; } = new();
    /// <summary>The first error the loader finds in <see cref="Level"/>, or null when it would load.</summary>
    public LevelFileException? Problem { get; private set; }
    /// <summary>Changed since it was opened or last saved.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Opens <paramref name="file"/>, or starts a new level when it does not exist. A level with bad values opens (to be mended); one that is not a level at all does not.</summary>
    /// <exception cref="LevelFileException">The file cannot be read or is not a level object.</exception>
    public static EditedLevel Open(string file)
    {
        if (!System.IO.File.Exists(file))
            return new EditedLevel(file, NewLevel()) { Unsaved = true };
        string text;
        try
        {
            text = System.IO.File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, "$", $"cannot be read: {e.Message}");
        }
        return new EditedLevel(file, LevelLoader.Read(text, file));
    }

    /// <summary>A short straight level that loads and builds: a road with a gap-free run to the end blocks, which fit on the path.</summary>
    public static LevelFile NewLevel() => new()
    {
        version = LevelLoader.SupportedVersion,
        name = "New level",
        path = [[0, 0, 0], [0, 0, 50], [0, 0, 100]],
        ground = [new GroundPiece { from = 0, to = 70 }],
        endBlocks = new EndBlocks { at = 70 },
    };

    /// <summary>A finished edit: becomes the level and one step of the history.</summary>
    public void Apply(string label, LevelFile next) => Commit(label, Level, next);

    /// <summary>An edit in progress (a drag): shown and checked, but not yet a step of the history.</summary>
    public void Preview(LevelFile next)
    {
        Level = next;
        Check();
    }

    /// <summary>Ends an edit in progress that began at <paramref name="before"/> as one step of the history.</summary>
    public void Commit(string label, LevelFile before, LevelFile next)
    {
        Level = next;
        if (!ReferenceEquals(before, next))
            History.Push(new LevelEdit(label, before, next));
        Unsaved = true;
        Check();
    }

    /// <summary>Takes back the last edit; returns it, or null when there was none.</summary>
    public LevelEdit? Undo() => Restore(History.Undo(), e => e.Before);

    /// <summary>Carries out the last undone edit again; returns it, or null when there was none.</summary>
    public LevelEdit? Redo() => Restore(History.Redo(), e => e.After);

    private LevelEdit? Restore(LevelEdit? edit, Func<LevelEdit, LevelFile> side)
    {
        if (edit is null)
            return null;
        Level = side(edit);
        Unsaved = true;
        Check();
        return edit;
    }

    /// <summary>Writes the level (atomically, the old file kept as .bak) unless the loader would refuse it.</summary>
    public SaveOutcome Save()
    {
        if (Problem is { } p)
            return new SaveOutcome(false, $"not saved: {ErrorText(p)}");
        try
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(LevelJsonWriter.Write(Level));
            AtomicFile.Write(File, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveOutcome(false, $"not saved: {File}: {e.Message}");
        }
        Unsaved = false;
        return new SaveOutcome(true, $"saved {File}");
    }

    /// <summary>An error as the editor shows it: <c>$.walls[1].width: must be 0.5..20 (got 45)</c>.</summary>
    public static string ErrorText(LevelFileException e) => $"{e.JsonPath}: {e.Reason}";

    private void Check() => Problem = Verdict(Level, File);

    /// <summary>The loader's verdict on <paramref name="level"/>: its first error, or null when it would load.</summary>
    public static LevelFileException? Verdict(LevelFile level, string file)
    {
        try
        {
            level.Validate(new LevelCheck(file), "$");
            return null;
        }
        catch (LevelFileException e)
        {
            return e;
        }
    }
}
