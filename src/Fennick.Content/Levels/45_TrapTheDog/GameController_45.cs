/*
 * Runs a tap-driven pursuit on a hex grid, where the game state lives in isChosen (blocked cells)
 * and curPos (the dog's cell) and the moving sprites only follow it. Setup reads the grid out of
 * the board object's children, blocks the starting cells and then reveals their obstacles one by
 * one. Each accepted tap blocks a cell, then either ends the level because the dog already stands
 * on the edge, or lets the dog take one step once the head start is spent. That step comes from
 * breadth-first searches run from the edge cells back to the dog, and finding none is the win.
 */
using System.Numerics;
using System.Text;

namespace Fennick;

/// <summary>
/// The hex board: each tap on a free cell puts an obstacle there, and once the head-start taps
/// (<see cref="nPreObs"/>) are used up the dog steps along its shortest free path to the edge.
/// No path left wins; a tap that finds the dog on an edge cell sends it running off the board.
/// Odd rows sit half a cell to the right of even rows, which is what the neighbour rule follows.
/// </summary>
public sealed class GameController_45 : LevelScript
{
    public const float ReloadDelay = 2;
    public const float ObstacleInterval = 0.1f;
    public const float EscapeRun = 500;

    public SceneObject? board_obj;
    public RectTransform? dog_recttrans;
    /// <summary>
    /// Cells are stored as x for the row and y for the column, so x runs down the board and y
    /// across it.
    /// </summary>
    public Vector2Int curPos;
    public List<Template> obs_pres = [];
    public SceneObject? obstacleKeeper;
    public TranslateObjectCanvas? dogTranslater;
    public int nPreObs;
    public Template? wrong_pref;
    public List<List<SceneObject>> board = [];
    public List<List<bool>> isChosen = [];
    public List<List<Vector2>> cellsPos = [];
    public int nRow;
    public int nCol;
    /// <summary>
    /// Distance grid of the shortest search so far and, in st, its length; FindPath logs the grid
    /// and resets both for the next move.
    /// </summary>
    public string s = "";
    public int st = int.MaxValue;
    /// <summary>
    /// The six neighbours as seen from an odd row; Neighbour flips the column part for even rows.
    /// Their order also settles which of several equally short steps the dog takes.
    /// </summary>
    public Vector2Int[] delta = [new(-1, 0), new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(0, -1)];

    protected override void OnCreated()
    {
        InitBoard();
        var start = GetComponent<InitObstacles_45>()?.obsacles ?? [];
        // Every starting cell is blocked before the first obstacle is shown, so a tap during the
        // staggered reveal can't claim one and the path search already counts them.
        foreach (var p in start)
        {
            isChosen[p.x][p.y] = true;
        }
        StartSequence(InitObstacles(start));
    }

    public void OnCellClick(int id)
    {
        if (nCol <= 0)
        {
            return;
        }
        // Ids count along the rows: with 7 columns, id 31 is row 4, column 3.
        var row = id / nCol;
        var column = id - row * nCol;
        if (!IsOnBoard(new Vector2Int(row, column)) || isChosen[row][column] || (row == curPos.x && column == curPos.y))
        {
            return;
        }
        SpawnCell(row, column);
        // Tested before the dog moves, so a dog that stepped onto an edge cell last turn escapes
        // on this tap, whichever free cell was hit.
        if (IsDogOnEscapableCell())
        {
            Escape();
            return;
        }
        // Read before the decrement: starting from 3, taps one to three leave the dog still and
        // the fourth moves it. Only DogMove detects a win, so a ring closed during the head start
        // wins on a later tap.
        if (nPreObs <= 0)
        {
            DogMove();
        }
        nPreObs--;
    }

    public void OnActiveSelectable(bool isActive)
    {
        if (board_obj == null)
        {
            return;
        }
        foreach (var row in board_obj.Children)
        {
            foreach (var cell in row.Children)
            {
                if (cell.GetComponent<MyButton>() is { } button)
                {
                    button.Enabled = isActive;
                }
            }
        }
    }

    public void DogMove()
    {
        var dir = FindPath();
        if (dir == Vector2Int.zero)
        {
            // Further taps on a trapped dog get here again, and must not win twice.
            if (!isWon)
            {
                WinLevel();
            }
            return;
        }
        if (dog_recttrans != null)
        {
            // Must come before curPos changes, because FacesRight needs the parity of the row
            // being left.
            dog_recttrans.Scale = new Vector2(FacesRight(dir) ? -1 : 1, 1);
        }
        curPos += dir;
        dogTranslater?.SetDestination(cellsPos[curPos.x][curPos.y]);
    }

    // The art faces left; a mirrored dog faces right.
    private bool FacesRight(Vector2Int dir)
    {
        if (dir.x == 0)
        {
            return dir.y > 0;
        }
        // A diagonal step from an odd row keeps the column when going left and adds one when going
        // right; from an even row, keeping the column means going right.
        return curPos.x % 2 == 1 ? dir.y == 1 : dir.y == 0;
    }

    private void InitBoard()
    {
        board = [];
        isChosen = [];
        cellsPos = [];
        if (board_obj != null)
        {
            foreach (var rowObj in board_obj.Children)
            {
                var row = new List<SceneObject>();
                var chosen = new List<bool>();
                var pos = new List<Vector2>();
                foreach (var cell in rowObj.Children)
                {
                    row.Add(cell);
                    chosen.Add(false);
                    pos.Add(cell.Rect.WorldPosition);
                }
                board.Add(row);
                isChosen.Add(chosen);
                cellsPos.Add(pos);
            }
        }
        nRow = board.Count;
        // The first row's length stands for all rows, so the rows must be equally long.
        nCol = nRow > 0 ? board[0].Count : 0;
        if (IsOnBoard(curPos))
        {
            dogTranslater?.SetDestination(cellsPos[curPos.x][curPos.y]);
        }
    }

    private IEnumerator<Wait?> InitObstacles(List<Vector2Int> start)
    {
        foreach (var p in start)
        {
            yield return Wait.Seconds(ObstacleInterval);
            SpawnCell(p.x, p.y);
        }
    }

    private void SpawnCell(int whatRow, int whatCol)
    {
        // Blocking comes before the check for looks, so the cell counts as taken even when there
        // is nothing to draw.
        isChosen[whatRow][whatCol] = true;
        if (obs_pres.Count == 0)
        {
            return;
        }
        var look = obs_pres[Random.Range(0, obs_pres.Count)];
        var obstacle = look.Instantiate(obstacleKeeper ?? Object);
        obstacle.Rect.WorldPosition = cellsPos[whatRow][whatCol];
    }

    private void Escape()
    {
        var dir = Vector2.Zero;
        // Rows are tested before columns, so from a corner the dog leaves through the top or
        // bottom.
        if (curPos.x == 0)
        {
            dir = new Vector2(0, 1);
        }
        else if (curPos.x == nRow - 1)
        {
            dir = new Vector2(0, -1);
        }
        else if (curPos.y == 0)
        {
            dir = new Vector2(-1, 0);
        }
        else if (curPos.y == nCol - 1)
        {
            dir = new Vector2(1, 0);
        }
        if (dogTranslater != null && dog_recttrans != null)
        {
            dogTranslater.SetDestination(dog_recttrans.WorldPosition + EscapeRun * dir);
        }
        LoseLevel(ReloadDelay, wrong_pref, Object);
    }

    private bool IsDogOnEscapableCell() =>
        curPos.x == 0 || curPos.x == nRow - 1 || curPos.y == 0 || curPos.y == nCol - 1;

    private Vector2Int FindPath()
    {
        var best = int.MaxValue;
        var bestDir = Vector2Int.zero;
        foreach (var cell in EdgeCells())
        {
            var d = FindToPoint(cell, out var n);
            // The direction test keeps out unreachable edges, whose count is 0. With a strict
            // comparison, ties go to the edge cell listed first, and corners being listed twice
            // changes nothing.
            if (d != Vector2Int.zero && n < best)
            {
                best = n;
                bestDir = d;
            }
        }
        Log.Info(s);
        s = "";
        st = int.MaxValue;
        return bestDir;
    }

    private IEnumerable<Vector2Int> EdgeCells()
    {
        for (var c = 0; c < nCol; c++)
        {
            yield return new Vector2Int(0, c);
        }
        for (var c = 0; c < nCol; c++)
        {
            yield return new Vector2Int(nRow - 1, c);
        }
        for (var r = 0; r < nRow; r++)
        {
            yield return new Vector2Int(r, 0);
        }
        for (var r = 0; r < nRow; r++)
        {
            yield return new Vector2Int(r, nCol - 1);
        }
    }

    /// <summary>A breadth-first search from the edge cell <paramref name="des"/> back to the dog; the step the dog takes toward it.</summary>
    private Vector2Int FindToPoint(Vector2Int des, out int nStep)
    {
        nStep = 0;
        if (isChosen[des.x][des.y])
        {
            return Vector2Int.zero;
        }
        var dist = ZorvikUtility.CreateListInt2D(nRow, nCol, 0);
        // Distances start at 1 because 0 means not visited; a dog right next to this edge cell
        // therefore gets 2.
        dist[des.x][des.y] = 1;
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(des);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            if (cur == curPos)
            {
                // The dog's distance was set when its cell was queued, and all nearer cells are
                // numbered by now, so searching on would add nothing.
                break;
            }
            foreach (var step in delta)
            {
                var next = Neighbour(cur, step);
                if (!IsOnBoard(next) || dist[next.x][next.y] > 0 || isChosen[next.x][next.y])
                {
                    continue;
                }
                dist[next.x][next.y] = dist[cur.x][cur.y] + 1;
                queue.Enqueue(next);
            }
        }
        nStep = dist[curPos.x][curPos.y];
        // Still 0 means obstacles cut this edge cell off from the dog.
        if (nStep == 0)
        {
            return Vector2Int.zero;
        }
        if (nStep < st)
        {
            s = GridText(dist);
            st = nStep;
        }
        foreach (var step in delta)
        {
            var next = Neighbour(curPos, step);
            if (IsOnBoard(next) && dist[next.x][next.y] != 0 && dist[next.x][next.y] + 1 == nStep)
            {
                // The real offset is returned rather than the entry from delta, since the two
                // differ on even rows and the caller adds it straight to curPos.
                return next - curPos;
            }
        }
        return Vector2Int.zero;
    }

    /// <summary>
    /// From (4, 3), an even row, the step (-1, 1) leads to (3, 2); from (3, 3), an odd row, it
    /// leads to (2, 4).
    /// </summary>
    private static Vector2Int Neighbour(Vector2Int cell, Vector2Int step) =>
        cell.x % 2 == 1 ? new Vector2Int(cell.x + step.x, cell.y + step.y) : new Vector2Int(cell.x + step.x, cell.y - step.y);

    private bool IsOnBoard(Vector2Int p) => p.x >= 0 && p.x < nRow && p.y >= 0 && p.y < nCol;

    private static string GridText(List<List<int>> dist)
    {
        var text = new StringBuilder();
        foreach (var row in dist)
        {
            foreach (var v in row)
            {
                text.Append(v.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
