using Linebound.Engine.Scene;
using Linebound.Engine.Social.Online;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The window over the board where the player types the name the world sees: it starts from a made-up name (or the
/// current one), takes 1 to 16 printable characters, and Enter or OK sends it, Escape or Cancel closes it. The text
/// comes from the engine's text entry, which the window feeds from the keyboard.
/// </summary>
public sealed class NameDialog : Component
{
    private const string Caret = "|";

    public UILabel field = null!;
    public UILabel message = null!;

    private IOnlineServices? online;
    private OnlineBoardView? board;
    private int shownVersion = -1;
    private bool sending;

    /// <summary>What the rules say, under the field while nothing else needs saying.</summary>
    public const string RULES = "1 to 16 letters, digits or signs";

    public void open(IOnlineServices services, OnlineBoardView view)
    {
        online = services;
        board = view;
        sending = false;
        message.Text = RULES;
        SceneObject.SetActive(true);
        Runtime.TextEntry.Begin(services.PlayerName ?? services.SuggestName(), PlayerName.MaxLength);
        shownVersion = -1;
    }

    public void confirm()
    {
        if (online is null || sending) return;
        var typed = Runtime.TextEntry.Text;
        if (PlayerName.Normalize(typed, out string? problem) is null)
        {
            message.Text = problem ?? RULES;
            return;
        }
        sending = true;
        message.Text = "Sending…";
        var services = online;
        services.ChooseName(typed, outcome =>
        {
            sending = false;
            if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
            switch (outcome.Kind)
            {
                case NameOutcomeKind.Taken:
                    close();
                    board?.nameChosen(services);
                    break;
                case NameOutcomeKind.Refused:
                    message.Text = outcome.Reason ?? "The server did not take that name.";
                    break;
                default:
                    message.Text = "Offline: try again when the server is back.";
                    break;
            }
        });
    }

    public void close() => SceneObject.SetActive(false);

    /// <summary>Closed, with the texts it was built with.</summary>
    public void reset()
    {
        close();
        field.Text = "";
        message.Text = RULES;
        shownVersion = -1;
    }

    protected override void OnFrame()
    {
        var entry = Runtime.TextEntry;
        if (entry.TakeCancel())
        {
            close();
            return;
        }
        if (entry.TakeSubmit()) confirm();
        // Rebuilt only when the text changed.
        int version = entry.Version;
        if (version == shownVersion) return;
        shownVersion = version;
        field.Text = entry.Text + Caret;
    }

    protected override void OnDeactivate() => Runtime.TextEntry.End();
}
