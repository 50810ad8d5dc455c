namespace Fennick;

/// <summary>
/// Dogs to be placed on cells: wins as soon as the recorded placement equals one of the accepted
/// answers. Each dog records its own placement through <see cref="SetPlayerAnswer"/>.
/// </summary>
public sealed class GameController_11 : LevelScript
{
    /// <summary>One accepted answer: for every dog, in the order of <see cref="dogs"/>, its cell (null: on no cell).</summary>
    public sealed class Ans<T>
        where T : class
    {
        public List<T?> container = [];
    }

    public List<SceneObject> cells = [];
    public List<SceneObject> dogs = [];
    public List<Ans<SceneObject>> answer = [];
    public Dictionary<SceneObject, SceneObject?> playerAnswer = [];

    public void SetPlayerAnswer(SceneObject whichDog, SceneObject? whichCell) => playerAnswer[whichDog] = whichCell;

    /// <summary>The first dog, in <see cref="dogs"/> order, recorded on <paramref name="whichCell"/>; null when none is.</summary>
    public SceneObject? GetAnswerDog(SceneObject whichCell)
    {
        foreach (var dog in dogs)
        {
            if (playerAnswer.TryGetValue(dog, out var cell) && cell != null && cell == whichCell)
            {
                return dog;
            }
        }
        return null;
    }

    protected override void OnFrame()
    {
        if (IsWin() && !isWon)
        {
            WinLevel();
        }
    }

    private bool IsWin()
    {
        foreach (var ans in answer)
        {
            if (Matches(ans.container))
            {
                return true;
            }
        }
        return false;
    }

    private bool Matches(List<SceneObject?> container)
    {
        for (var j = 0; j < container.Count; j++)
        {
            // An answer naming more dogs than there are can't be met.
            if (j >= dogs.Count)
            {
                return false;
            }
            var recorded = playerAnswer.TryGetValue(dogs[j], out var cell) ? cell : null;
            if (recorded != container[j])
            {
                return false;
            }
        }
        return true;
    }
}
