namespace Pomvella.Game.Shell.Animation;

public sealed partial class Damping
{
    /// <summary>Position and velocity of the spring, with their derivatives for one integration stage.</summary>
    public sealed class State
    {
        public float x;
        public float v;
        public float dx;
        public float dv;
    }
}
