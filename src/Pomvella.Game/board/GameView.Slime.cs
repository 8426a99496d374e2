namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Bubbles that get slime when a touched bomb slime goes off.</summary>
    public readonly OrderedBubbleSet bubbleToSpreadSlime = new();

    private readonly HashSet<Bubble> _doomed = new();

    /// <summary>
    /// Fills <see cref="bubbleToSpreadSlime"/> for the bomb slimes a landing bubble touches: every bubble in
    /// rings 1 and 2 around each that this shot does not destroy and that carries only combinable obstacles.
    /// </summary>
    public void FindBubbleToSpreadSlime(List<Bubble> slimeSource, List<Bubble> fireSource, List<List<Bubble>>? colorMatchedList, Bubble source)
    {
        _doomed.Clear();
        int waves = 0;
        if (colorMatchedList != null)
        {
            foreach (var wave in colorMatchedList)
            {
                if (wave.Count > 0)
                {
                    waves++;
                }

                _doomed.UnionWith(wave);
            }
        }
        if (fireSource.Count > 0)
        {
            _doomed.UnionWith(fireSource);
            foreach (var b in bubbleToFire)
            {
                _doomed.Add(b);
            }
        }
        if (waves > 0 || fireSource.Count > 0)
        {
            _doomed.Add(source);
        }

        foreach (var s in slimeSource)
        {
            foreach (var b in FindNewestBubbleToBomb(s))
            {
                if (_doomed.Contains(b))
                {
                    continue;
                }

                if (!b.HasNonCombinableObstacle())
                {
                    bubbleToSpreadSlime.Add(b);
                }
            }
        }
    }

    /// <summary>A bomb slime went off: a slime blob flies from it to every collected bubble; the set is emptied.</summary>
    public void SpreadBombSlime(Bubble bombSource)
    {
        var targets = bubbleToSpreadSlime.ToArray();
        bubbleToSpreadSlime.Clear();
        foreach (var b in targets)
        {
            hooks.SendSlimeBlob(this, b, bombSource);
        }
    }

    public void StartSlimeBomb() => BeginWork(TurnWork.SlimeBomb);

    public void EndSlimeBomb() => EndWork(TurnWork.SlimeBomb);
}
