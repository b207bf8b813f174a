using System.Collections;
using Bustle.Engine;

namespace Bustle;

/// <summary>
/// A code-breaking puzzle: a hidden code of four colours; the player fills a row of four pegs by tapping palette
/// colours, and each row is scored peg by peg (right colour in the right place, right colour elsewhere, not in the
/// code). A new row comes below until the tries are used up, then the board starts over. Guessing the code wins.
/// </summary>
public class MinigameCorrectColorOrder : Minigame
{
    public ElementColor[] elementColors = [];
    public List<ElementColor> correctColors = new();
    public int ammountOfCorrectColors = 4;
    public int ammountOfTries = 6;
    /// <summary>The first guess row: four pegs, then the row's result mark.</summary>
    public GameObject? row;
    /// <summary>The first feedback row: four points.</summary>
    public GameObject? correctPointsRow;
    public float maxRowCountPerColumn = 3;
    public float distanceBetweenRows = 1f;
    public float distanceToRightColumn = 3f;
    public Sprite? correctPointSprite;
    public Sprite? questionPointSprite;
    public Sprite? incorrectPointSprite;
    public float timeToFade = 0.7f;
    public ColorButton? colorButton;
    public GameObject? colorGrid;
    public List<MinigameElementButton> colorButtons = new();
    public List<MyDictionary> indexesUsedTest = new();

    [NotSerialized] public GameObject? currentRow;
    [NotSerialized] public GameObject? currentCorrectPointsRow;
    [NotSerialized] public int currentRowColumn;
    [NotSerialized] public int currentTry;
    [NotSerialized] public List<ElementColor> chosenColors = new();
    [NotSerialized] public ElementColor? currentColorElement;
    [NotSerialized] public bool currentColorActive;
    [NotSerialized] public List<GameObject> rowsToDelete = new();
    [NotSerialized] public List<GameObject> chosenPlaceHolders = new();
    [NotSerialized] public bool toRestart;

    /// <summary>The last row scored found the code.</summary>
    [NotSerialized] public bool solved;

    /// <summary>The rows scored since the start or the board last started over: their pegs, and their feedback peg by peg.</summary>
    [NotSerialized] public List<ElementColor[]> guesses = new();
    [NotSerialized] public List<Peg[]> feedback = new();

    public enum Peg { Right, Elsewhere, Absent }

    public override void Init(TimelineEvent? te, string[] actors, string animaName, string txt, bool storyPopup,
        Action? OnFinishAction, RewardMinigameType rewardMinigameType)
        => base.Init(te, actors, animaName, txt, storyPopup, OnFinishAction, RewardMinigameType.coinBasedMinigame);

    public override void OnStart()
    {
        base.OnStart();
        toRestart = false;
        solved = false;
        ToggleRestartPad(true);
        foreach (var entry in elementColors)
            if (entry is { isActive: true, Tr: var tr } && tr != null && tr.GetComponent<ColorButton>() is { placeHolder: var mark } && mark != null) SetAlpha(mark, 0f);
        chosenPlaceHolders = new List<GameObject>();
        if (correctColors.Count < 4)
        {
            M.UI.confirmationPopup.OrNone()?.Open(null, "Protopype Error", "There are no correct colors asigned, or its size is lower then 4", "OK");
            OnMinigameFinish(false);
        }
        HideRow(row, true);
        HideRow(correctPointsRow, false);
        currentRowColumn = 0;
        currentTry = 0;
        currentRow = row;
        currentCorrectPointsRow = correctPointsRow;
        chosenColors.Clear();
        feedback.Clear();
        guesses.Clear();
    }

    private void HideRow(GameObject? pegs, bool withMark)
    {
        if (pegs == null) return;
        var t = pegs.Transform;
        var n = withMark ? Math.Min(t.ChildCount, ammountOfCorrectColors + 1) : Math.Min(t.ChildCount, ammountOfCorrectColors);
        for (var i = 0; i < n; i++) t.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>The palette entry whose button is <paramref name="button"/>, or none.</summary>
    public ElementColor? EntryOf(MinigameElementButton button)
    {
        foreach (var entry in elementColors)
            if (entry is { isActive: true } && entry.Tr != null && ReferenceEquals(entry.Tr, button.Transform)) return entry;
        return null;
    }

    public override void OnButtonUp(MinigameElementButton? button)
    {
        if (button == null) return;
        var entry = EntryOf(button);
        if (entry != null)
        {
            currentColorElement = entry;
            currentColorActive = true;
            onClickEvent.Invoke(button.GameObject);
            M.AM.PlaySound(MinigameSoundMarker.colorPick, button.GameObject);
        }
        if (chosenColors.Count >= ammountOfCorrectColors || !currentColorActive || currentColorElement == null || currentRow == null) return;

        var peg = currentRowColumn < currentRow.Transform.ChildCount ? currentRow.Transform.GetChild(currentRowColumn).GameObject : null;
        if (peg != null)
        {
            if (peg.GetComponent<SpriteRenderer>() is { } pegLook) pegLook.color = currentColorElement.GetColor();
            peg.SetActive(true);
        }
        chosenColors.Add(currentColorElement);
        currentColorActive = false;
        if (button is ColorButton { placeHolder: var mark } && mark != null)
        {
            StartCoroutine(Fade(mark, 1f));
            chosenPlaceHolders.Add(mark);
        }
        currentRowColumn++;
        if (currentRowColumn != ammountOfCorrectColors) return;
        ScoreRow();
    }

    private void ScoreRow()
    {
        currentTry++;
        var hits = 0;
        var marks = new Peg[ammountOfCorrectColors];
        for (var i = 0; i < chosenColors.Count && i < ammountOfCorrectColors; i++)
        {
            Sprite? point;
            if (i < correctColors.Count && chosenColors[i].colorType == correctColors[i].colorType)
            {
                point = correctPointSprite;
                hits++;
                marks[i] = Peg.Right;
            }
            else if (correctColors.Exists(c => c.colorType == chosenColors[i].colorType))
            {
                point = questionPointSprite;
                marks[i] = Peg.Elsewhere;
            }
            else
            {
                point = incorrectPointSprite;
                marks[i] = Peg.Absent;
            }
            if (currentCorrectPointsRow != null && i < currentCorrectPointsRow.Transform.ChildCount)
            {
                var shown = currentCorrectPointsRow.Transform.GetChild(i).GameObject;
                if (shown.GetComponent<SpriteRenderer>() is { } look) look.sprite = point;
                shown.SetActive(true);
            }
        }
        feedback.Add(marks);
        guesses.Add(chosenColors.ToArray());
        var isSolved = hits == ammountOfCorrectColors;
        if (currentRow != null && ammountOfCorrectColors < currentRow.Transform.ChildCount)
        {
            var result = currentRow.Transform.GetChild(ammountOfCorrectColors).GameObject;
            if (result.GetComponent<SpriteRenderer>() is { } look) look.sprite = isSolved ? correctPointSprite : incorrectPointSprite;
            result.SetActive(true);
        }
        if (isSolved)
        {
            solved = true;
            M.AM.PlaySound(MinigameSoundMarker.mastermindComplete, GameObject);
            StartFinishWithDelay();
            return;
        }
        if (currentTry < ammountOfTries)
        {
            NextRow();
            return;
        }
        // Out of tries: the board starts over while the time runs on; only the restart button gives the time back.
        RestoreBoard();
    }

    private void NextRow()
    {
        var newRow = CloneBelow(currentRow, row);
        var newPoints = CloneBelow(currentCorrectPointsRow, correctPointsRow);
        currentRow = newRow;
        currentCorrectPointsRow = newPoints;
        currentRowColumn = 0;
        chosenColors = new List<ElementColor>();
        toRestart = true;
    }

    private GameObject? CloneBelow(GameObject? current, GameObject? first)
    {
        if (current == null) return null;
        var clone = Instantiate(current, current.Transform.Parent);
        clone.Name = current.Name;
        rowsToDelete.Add(clone);
        var p = current.Transform.LocalPosition;
        clone.Transform.LocalPosition = currentTry == (int)maxRowCountPerColumn && first != null
            ? new Vector3(p.X + distanceToRightColumn, first.Transform.LocalPosition.Y, p.Z)
            : new Vector3(p.X, p.Y - distanceBetweenRows, p.Z);
        for (var i = 0; i < clone.Transform.ChildCount; i++) clone.Transform.GetChild(i).GameObject.SetActive(false);
        return clone;
    }

    private IEnumerator Fade(GameObject mark, float to)
    {
        var start = Time.UnscaledSeconds;
        var from = GetAlpha(mark);
        while (true)
        {
            var f = timeToFade > 0f ? (Time.UnscaledSeconds - start) / timeToFade : 1f;
            if (f >= 1f)
            {
                SetAlpha(mark, to);
                if (toRestart) RestartPlaceholders();
                yield break;
            }
            SetAlpha(mark, from + (to - from) * f);
            yield return null;
        }
    }

    private void RestartPlaceholders()
    {
        toRestart = false;
        foreach (var mark in chosenPlaceHolders)
            if (mark != null) StartCoroutine(Fade(mark, 0f));
        chosenPlaceHolders.Clear();
    }

    private static float GetAlpha(GameObject mark) => mark.GetComponent<SpriteRenderer>()?.color.A ?? 0f;

    private static void SetAlpha(GameObject mark, float alpha)
    {
        if (mark.GetComponent<SpriteRenderer>() is { } look) look.color = look.color.WithAlpha(alpha);
    }

    /// <summary>The rows made since the start destroyed, the first rows empty, the placeholders fading out, the row count from 0.</summary>
    private void RestoreBoard()
    {
        RestartPlaceholders();
        foreach (var made in rowsToDelete)
            if (made != null) Destroy(made);
        rowsToDelete.Clear();
        currentRow = row;
        currentCorrectPointsRow = correctPointsRow;
        HideRow(row, true);
        HideRow(correctPointsRow, false);
        chosenColors.Clear();
        currentRowColumn = 0;
        currentTry = 0;
        feedback.Clear();
        guesses.Clear();
    }

    /// <summary>The restart button: the board as at the start and the slider and stars full; refused once the code is found.</summary>
    public override void OnMinigameRestart()
    {
        if (!CanRestart) return;
        RestoreBoard();
        base.OnMinigameRestart();
    }

    /// <summary>The board is put back, and the run ends with the stars and the time it had.</summary>
    public override void OnMinigameFinish(bool interrupted)
    {
        if (IsFinished) return;
        // Its placeholders fade on real time from routines that end with the minigame: they go at once.
        foreach (var mark in chosenPlaceHolders)
            if (mark != null) SetAlpha(mark, 0f);
        RestoreBoard();
        base.OnMinigameFinish(interrupted);
    }

    // --- set-up of the editor fields ----------------------------------------------------------------------

    public static string[] GetColorTypes() => Enum.GetNames<ColorType>();

    public void CreateElementColors()
    {
        var names = GetColorTypes();
        elementColors = new ElementColor[names.Length];
        for (var i = 0; i < names.Length; i++) elementColors[i] = new ElementColor { isActive = false, colorType = names[i] };
    }

    public void AddACorrectColor(int index)
    {
        if (index < 0 || index >= elementColors.Length || !elementColors[index].isActive) return;
        var used = indexesUsedTest.FindIndex(p => p.TKey == index);
        if (used >= 0)
        {
            var place = indexesUsedTest[used].TValue;
            if (place < correctColors.Count) correctColors[place] = elementColors[index];
            return;
        }
        if (correctColors.Count >= ammountOfCorrectColors) return;
        indexesUsedTest.Add(new MyDictionary(index, correctColors.Count));
        correctColors.Add(elementColors[index]);
    }

    public void RefreshCorrectColors()
    {
        foreach (var pair in indexesUsedTest)
            if (pair.TValue < correctColors.Count) Log.Info(correctColors[pair.TValue].colorType);
    }

    public void CreateMatrixOfColors()
    {
        foreach (var made in colorButtons)
            if (made != null) Destroy(made.GameObject);
        colorButtons.Clear();
        if (colorButton == null || colorGrid == null) return;
        var grid = colorGrid.Transform.Position;
        var n = 0;
        foreach (var entry in elementColors)
        {
            if (!entry.isActive) continue;
            var made = Instantiate(colorButton, Transform);
            made.Transform.Position = new Vector3(grid.X + n % 4, grid.Y - n / 4, -3f);
            if (made.GetComponent<SpriteRenderer>() is { } look) look.color = entry.GetColor();
            entry.SetTransform(made.Transform);
            colorButtons.Add(made);
            n++;
        }
    }
}
