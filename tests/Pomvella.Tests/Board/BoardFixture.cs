using System.Numerics;
using System.Text;
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Board;

/// <summary>
/// Builds a board from rows of tokens, one string per row, tokens separated by spaces (indent odd rows
/// freely, it is ignored):
/// <list type="bullet">
/// <item><c>.</c> empty; <c>B G R Y P O</c> a bubble of that colour; <c>R/B</c> a two-colour bubble.</item>
/// <item>Colourless obstacle bubbles: <c>S</c> stone, <c>D</c> diamond, <c>K</c> cloud, <c>F</c> fire, <c>M</c> bomb slime.</item>
/// <item>Obstacles on a coloured bubble after <c>+</c>: <c>s</c> slime, <c>c</c> chain, <c>e</c> closed eye, <c>E</c> open eye,
/// <c>k</c> cloud, <c>w</c> wings, <c>i</c> ice ring, <c>~</c> water, <c>x</c> colour change, <c>$</c> coin. Example: <c>R+s</c>, <c>G+ck</c>.</item>
/// </list>
/// The column count is the longest row's token count unless given. Radius 0.5, grid origin at (0, 7.8),
/// so row 0 touches the top of the play area.
/// </summary>
public sealed class BoardFixture
{
    public const float RADIUS = 0.5f;
    public static readonly Vector2 ORIGIN = new(-5.5f, 7.8f);

    public GameView View { get; }

    private BoardFixture(GameView view) => View = view;

    public static BoardFixture Build(params string[] rows) => Build(0, rows);

    public static BoardFixture Build(int colCount, params string[] rows)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        int cols = colCount > 0 ? colCount : Math.Max(1, tokens.Max(t => t.Length));
        var view = new GameView { random = new SystemRandomSource(7) };
        view.SetupGrid(cols, RADIUS, ORIGIN);
        for (int r = 0; r < tokens.Length; r++)
        {
            for (int c = 0; c < tokens[r].Length; c++)
            {
                var model = ParseToken(tokens[r][c]);
                if (model == null)
                {
                    continue;
                }

                var bubble = view.PlaceDataBubble(r, c, model);
                if (tokens[r][c].Contains('$'))
                {
                    bubble.coinFlag = true;
                }
            }
        }
        return new BoardFixture(view);
    }

    /// <summary>A board whose hooks write down what the rules asked of the scene.</summary>
    public static (BoardFixture f, RecordingHooks hooks) BuildWithHooks(params string[] rows)
    {
        var f = Build(rows);
        var hooks = new RecordingHooks();
        f.View.hooks = hooks;
        return (f, hooks);
    }

    public static Cell[] Cells(IEnumerable<Bubble> bubbles) => bubbles.Select(b => b.cell).ToArray();

    /// <summary>Every bubble connected to the bubbles in <paramref name="starts"/>, by a plain breadth-first search.</summary>
    public static HashSet<Bubble> Reachable(GameView view, IEnumerable<Cell> starts)
    {
        var seen = new HashSet<Bubble>();
        var queue = new Queue<Bubble>();
        foreach (var s in starts)
        {
            if (view.GetBubbleAtCell(s.row, s.col) is { } b && seen.Add(b))
            {
                queue.Enqueue(b);
            }
        }
        while (queue.Count > 0)
        {
            var b = queue.Dequeue();
            foreach (var n in view.FindNeighbors(b.rowFromTop, b.colFromLeft))
            {
                if (seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return seen;
    }

    public Bubble this[int row, int col] =>
        View.GetBubbleAtCell(row, col) ?? throw new InvalidOperationException($"no bubble at ({row}, {col})");

    public Bubble? At(int row, int col) => View.GetBubbleAtCell(row, col);

    /// <summary>Stores a new bubble from a token (e.g. the shot) in a cell.</summary>
    public Bubble Place(int row, int col, string token) =>
        View.PlaceDataBubble(row, col, ParseToken(token) ?? throw new ArgumentException("empty token"));

    public static BubbleModel? ParseToken(string token)
    {
        if (token == ".")
        {
            return null;
        }

        string head = token.Split('+')[0];
        string marks = token.Contains('+') ? token[(token.IndexOf('+') + 1)..] : "";
        var model = new BubbleModel();
        var kinds = new List<Kind>();
        switch (head)
        {
            case "S": kinds.Add(Kind.Stone); break;
            case "D": kinds.Add(Kind.Diamond); break;
            case "K": kinds.Add(Kind.Cloud); break;
            case "F": kinds.Add(Kind.Fire); break;
            case "M": kinds.Add(Kind.BombSlime); break;
            default:
                model.colors = head.Split('/').Select(ParseColor).ToArray();
                break;
        }
        bool eyeOpen = false;
        foreach (char m in marks)
        {
            switch (m)
            {
                case 's': kinds.Add(Kind.Slime); break;
                case 'c': kinds.Add(Kind.Chain); break;
                case 'e': kinds.Add(Kind.Eye); break;
                case 'E': kinds.Add(Kind.Eye); eyeOpen = true; break;
                case 'k': kinds.Add(Kind.Cloud); break;
                case 'w': kinds.Add(Kind.Wings); break;
                case 'i': kinds.Add(Kind.IceRing); break;
                case '~': kinds.Add(Kind.Water); break;
                case 'x': kinds.Add(Kind.ColorChange); break;
                case '$': break;
                default: throw new ArgumentException($"unknown mark '{m}' in {token}");
            }
        }
        model.specialEffectTypes = kinds.ToArray();
        model.eyeState = kinds.Contains(Kind.Eye) && !eyeOpen ? 1 : 0;
        return model;
    }

    public static Color ParseColor(string letter) => letter switch
    {
        "B" => Color.Blue,
        "G" => Color.Green,
        "R" => Color.Red,
        "Y" => Color.Yellow,
        "P" => Color.Purple,
        "O" => Color.Orange,
        _ => throw new ArgumentException($"unknown colour '{letter}'"),
    };

    /// <summary>The board as rows of tokens (colours only, "?" for a colourless bubble), for failure messages.</summary>
    public static string Render(GameView view)
    {
        var sb = new StringBuilder();
        for (int r = 0; r < view.rowCount; r++)
        {
            if (r % 2 == 1)
            {
                sb.Append(' ');
            }

            for (int c = 0; c < view.colCount; c++)
            {
                var b = view.GetBubbleAtCell(r, c);
                sb.Append(b == null ? "." : b._bubbleModel is { colors.Length: > 0 } m ? string.Join("/", m.colors.Select(x => x.ToString()[..1])) : "?");
                sb.Append(' ');
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    public override string ToString() => Render(View);
}
