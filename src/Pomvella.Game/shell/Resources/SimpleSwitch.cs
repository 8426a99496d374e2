using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Resources;

/// <summary>Two objects of which one shows: <see cref="m_On"/> while on, <see cref="m_Off"/> while off.</summary>
public sealed class SimpleSwitch : Component
{
    public Node? m_On;
    public Node? m_Off;

    public void Switch(bool off)
    {
        m_On?.SetActive(!off);
        m_Off?.SetActive(off);
    }
}
