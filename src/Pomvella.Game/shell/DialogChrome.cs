using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// A dialog opened over another covers its body but not the corners that stick out of it: the one below
/// puts away its title ribbon and its ✕ while covered, so only one title and one ✕ show.
/// </summary>
public static class DialogChrome
{
    public const string RIBBON = "Ribbon";
    public const string CLOSE = "Exit";

    public static void Show(Node dialog, bool show)
    {
        dialog.Visit(node =>
        {
            bool chrome = node.Name == RIBBON || (node.Name == CLOSE && node.GetComponent<ReadingSide>() != null);
            if (chrome && node.ActiveSelf != show)
            {
                node.SetActive(show);
            }
        });
    }
}
