using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>
/// Puts a frame's meshes into as few runs of one texture and one blend as the picture allows. A
/// mesh joins the latest earlier run of its own kind when nothing drawn between that run and it
/// overlaps it: draws that share no pixel give the same picture in either order. Each run is one
/// draw call, and a software GL pays for every call's change of texture and shader.
/// </summary>
internal sealed class DrawRuns
{
    /// <summary>Runs looked back over for one to join; past them the mesh starts a run of its own.</summary>
    private const int LookBack = 32;

    private struct Run
    {
        public uint Texture;
        public DrawBlend Blend;
        public Vector2 Min;
        public Vector2 Max;
        public int First;
        public int Last;
        public int Count;
    }

    /// <summary>A span of the list's vertices in a run, and the next piece of the same run (-1: none).</summary>
    private struct Piece
    {
        public int Start;
        public int Count;
        public int Next;
    }

    private Run[] _runs = new Run[256];
    private Piece[] _pieces = new Piece[1024];
    private int _pieceCount;

    public int Count { get; private set; }

    /// <summary>A mesh went into a run ahead of meshes added after that run: the vertices must be put in run order.</summary>
    public bool Moved { get; private set; }

    public void Clear()
    {
        Count = 0;
        _pieceCount = 0;
        Moved = false;
    }

    /// <summary>
    /// The mesh at <paramref name="start"/> in the list, drawn within <paramref name="bounds"/>
    /// (target pixels; null: anywhere, so nothing passes it).
    /// </summary>
    public void Add(uint texture, DrawBlend blend, int start, int count, (Vector2 Min, Vector2 Max)? bounds)
    {
        var (min, max) = bounds ?? (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
        var join = -1;
        for (var i = Count - 1; i >= 0 && i >= Count - LookBack; i--)
        {
            ref var r = ref _runs[i];
            if (r.Texture == texture && r.Blend == blend)
            {
                join = i;
                break;
            }
            if (bounds == null || (r.Min.X < max.X && min.X < r.Max.X && r.Min.Y < max.Y && min.Y < r.Max.Y))
            {
                break;
            }
        }
        if (join < 0)
        {
            if (Count == _runs.Length)
            {
                Array.Resize(ref _runs, Count * 2);
            }
            _runs[Count++] = new Run { Texture = texture, Blend = blend, Min = min, Max = max, First = NewPiece(start, count), Count = count };
            _runs[Count - 1].Last = _runs[Count - 1].First;
            return;
        }
        ref var run = ref _runs[join];
        Moved |= join != Count - 1;
        run.Min = Vector2.Min(run.Min, min);
        run.Max = Vector2.Max(run.Max, max);
        run.Count += count;
        ref var last = ref _pieces[run.Last];
        if (last.Start + last.Count == start)
        {
            last.Count += count;
            return;
        }
        var piece = NewPiece(start, count);
        _pieces[run.Last].Next = piece;
        run.Last = piece;
    }

    private int NewPiece(int start, int count)
    {
        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieceCount * 2);
        }
        _pieces[_pieceCount] = new Piece { Start = start, Count = count, Next = -1 };
        return _pieceCount++;
    }

    /// <summary>
    /// The runs as batches into <paramref name="batches"/>; where meshes moved, their vertices are
    /// copied from <paramref name="added"/> into <paramref name="ordered"/> in run order.
    /// </summary>
    public void Emit(ReadOnlySpan<DrawVertex> added, ref DrawVertex[] ordered, ref DrawBatch[] batches)
    {
        if (batches.Length < Count)
        {
            Array.Resize(ref batches, Math.Max(Count, batches.Length * 2));
        }
        if (Moved && ordered.Length < added.Length)
        {
            Array.Resize(ref ordered, Math.Max(added.Length, ordered.Length * 2));
        }
        var at = 0;
        for (var i = 0; i < Count; i++)
        {
            ref var run = ref _runs[i];
            if (!Moved)
            {
                batches[i] = new DrawBatch(run.Texture, run.Blend, _pieces[run.First].Start, run.Count);
                continue;
            }
            batches[i] = new DrawBatch(run.Texture, run.Blend, at, run.Count);
            for (var p = run.First; p >= 0; p = _pieces[p].Next)
            {
                added.Slice(_pieces[p].Start, _pieces[p].Count).CopyTo(ordered.AsSpan(at));
                at += _pieces[p].Count;
            }
        }
    }
}
