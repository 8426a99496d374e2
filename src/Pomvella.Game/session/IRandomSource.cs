namespace Pomvella.Game.Session;

/// <summary>
/// The random generator the board rules draw from. Integers are uniform over [min, max),
/// reals over [min, max]. Injected so tests and the solver replay exactly.
/// </summary>
public interface IRandomSource
{
    int Range(int min, int max);

    float Range(float min, float max);

    void Seed(int seed);
}
