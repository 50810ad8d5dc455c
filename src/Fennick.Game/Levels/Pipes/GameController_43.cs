using System.Numerics;

namespace Fennick;

/// <summary>
/// The pipe board: a tap turns a cell a quarter turn clockwise and the water floods anew from the
/// sources through facing openings. Once every destination holds water the board locks and each
/// dog walks from its source along the pipes; when as many dogs have arrived as there are
/// destinations, the level is won.
/// </summary>
public sealed class GameController_43 : LevelScript
{
    public int nCol;
    public int nRow;
    public SceneObject? board_trans;
    public Color waterColor = Color.Hex("#4DA8F0");
    public Color sandColor = Color.Hex("#E8C98F");
    public List<TranslateObjectCanvas> dogs = [];
    public CellController_43.Cell[,] cells = new CellController_43.Cell[0, 0];
    public SceneObject[,] cells_obj = new SceneObject[0, 0];
    public bool[,] isFilled = new bool[0, 0];
    public List<CellController_43.Cell> baseCells = [];
    public List<Vector2Int> baseIndex = [];
    public List<Vector2Int> desIndex = [];
    public Vector2[,] shadowDecorPos = new Vector2[0, 0];
    public bool isAnswerCorrect;
    public int cntDogMoveFinish;

    private static readonly CellController_43.Cell FromBase = new(false, false, false, false, true, false);
    private static readonly CellController_43.Cell FromUp = new(true, false, false, false, false, false);
    private static readonly CellController_43.Cell FromRight = new(false, true, false, false, false, false);
    private static readonly CellController_43.Cell FromDown = new(false, false, true, false, false, false);
    private static readonly CellController_43.Cell FromLeft = new(false, false, false, true, false, false);

    protected override void OnCreated()
    {
        InitData();
        StartFlow();
        DrawFlow();
    }

    public void OnRotateCell(int id)
    {
        if (isAnswerCorrect)
        {
            return;
        }
        RotateCellClockwise(id);
    }

    protected override void OnFrame()
    {
        if (isAnswerCorrect)
        {
            if (cntDogMoveFinish == desIndex.Count && !isWon)
            {
                WinLevel();
            }
            return;
        }
        if (!IsWin())
        {
            return;
        }
        for (var k = 0; k < baseIndex.Count; k++)
        {
            StartSequence(GoToDes(baseIndex[k].x, baseIndex[k].y, k));
        }
        isAnswerCorrect = true;
    }

    private void InitData()
    {
        cells = new CellController_43.Cell[nRow, nCol];
        cells_obj = new SceneObject[nRow, nCol];
        isFilled = new bool[nRow, nCol];
        shadowDecorPos = new Vector2[nRow, nCol];
        for (var index = 0; index < nRow * nCol; index++)
        {
            var child = board_trans!.Children[index];
            var x = index / nCol;
            var y = index - x * nCol;
            cells_obj[x, y] = child;
            cells[x, y] = child.GetComponent<CellController_43>()!.cell;
            isFilled[x, y] = false;
            if (Shadow(child) is { } shadow)
            {
                shadowDecorPos[x, y] = ToCanvas(shadow.Distance, -shadow.Rect.WorldRotation);
            }
            if (cells[x, y].isBase)
            {
                baseCells.Add(cells[x, y]);
                baseIndex.Add(new Vector2Int(x, y));
            }
            if (cells[x, y].isDes)
            {
                desIndex.Add(new Vector2Int(x, y));
            }
        }
    }

    private void StartFlow()
    {
        isFilled = new bool[nRow, nCol];
        foreach (var (x, y) in baseIndex)
        {
            Flow(x, y, FromBase);
        }
    }

    /// <summary>Floods cell (x, y), entered through the opening that <paramref name="from"/> names (or as a source).</summary>
    private void Flow(int x, int y, CellController_43.Cell from)
    {
        while (true)
        {
            if (x < 0 || y < 0 || x >= nRow || y >= nCol || isFilled[x, y])
            {
                return;
            }
            var cell = cells[x, y];
            if (from.isBase
                || (cell.hasUp && from.hasUp)
                || (cell.hasRight && from.hasRight)
                || (cell.hasLeft && from.hasLeft)
                || (cell.hasDown && from.hasDown))
            {
                isFilled[x, y] = true;
            }
            if (!isFilled[x, y])
            {
                return;
            }
            if (cell.hasUp)
            {
                Flow(x - 1, y, FromDown);
            }
            if (cell.hasRight)
            {
                Flow(x, y + 1, FromLeft);
            }
            if (cell.hasDown)
            {
                Flow(x + 1, y, FromUp);
            }
            if (!cell.hasLeft)
            {
                return;
            }
            y--;
            from = FromRight;
        }
    }

    private void DrawFlow()
    {
        for (var x = 0; x < nRow; x++)
        {
            for (var y = 0; y < nCol; y++)
            {
                if (cells_obj[x, y].Find("Flow")?.GetComponent<Image>() is { } flow)
                {
                    flow.Color = isFilled[x, y] ? waterColor : sandColor;
                }
            }
        }
    }

    private void RotateCellClockwise(int id)
    {
        var x = id / nCol;
        var y = id - x * nCol;
        var obj = cells_obj[x, y];
        obj.Rect.Rotation -= 90;
        cells[x, y].RotateClockwise();
        var (a, b) = (shadowDecorPos[x, y].X, shadowDecorPos[x, y].Y);
        shadowDecorPos[x, y] = new Vector2(-b, a);
        if (Shadow(obj) is { } shadow)
        {
            // The offset is kept in the turning cell's own frame; our shadows are drawn on the
            // canvas, so hand it over turned back into the canvas frame: it keeps pointing one way.
            shadow.Distance = ToCanvas(shadowDecorPos[x, y], shadow.Rect.WorldRotation);
        }
        StartFlow();
        DrawFlow();
    }

    private bool IsWin()
    {
        foreach (var (x, y) in desIndex)
        {
            if (!isFilled[x, y])
            {
                return false;
            }
        }
        return true;
    }

    private IEnumerator<Wait?> GoToDes(int x, int y, int index)
    {
        var visited = new bool[nRow, nCol];
        visited[x, y] = true;
        while (true)
        {
            var cell = cells[x, y];
            if (cell.isDes)
            {
                cntDogMoveFinish++;
                yield break;
            }
            if (cell.hasUp && Unvisited(x - 1, y))
            {
                x--;
            }
            else if (cell.hasRight && Unvisited(x, y + 1))
            {
                y++;
            }
            else if (cell.hasDown && Unvisited(x + 1, y))
            {
                x++;
            }
            else if (cell.hasLeft && Unvisited(x, y - 1))
            {
                y--;
            }
            visited[x, y] = true;
            var dog = dogs[index];
            dog.SetDestination(cells_obj[x, y].Rect.AnchoredPosition);
            // A frame at least for every step: a dog with no way on is already "there", and
            // waiting on that at once would spin for ever inside one frame.
            do
            {
                yield return null;
            }
            while (!dog.IsFinished());
        }

        bool Unvisited(int i, int j) => i >= 0 && j >= 0 && i < nRow && j < nCol && !visited[i, j];
    }

    private static DropShadow? Shadow(SceneObject cell) => cell.Find("Decor")?.GetComponent<DropShadow>();

    private static Vector2 ToCanvas(Vector2 local, float degrees)
    {
        // Cells turn in quarter turns: turn those exactly, so four turns give the offset back.
        var quarters = MathF.Round(degrees / 90);
        if (MathF.Abs(degrees - quarters * 90) < 1e-3f)
        {
            var v = local;
            for (var q = (((int)quarters % 4) + 4) % 4; q > 0; q--)
            {
                v = new Vector2(-v.Y, v.X);
            }
            return v;
        }
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }
}
