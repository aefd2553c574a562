using System.Numerics;
using Linebound.Engine.Scene;
using Linebound.Engine.Social.Online;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The leaderboard page when the game is online: the world's top heights in a list that scrolls, the player's own
/// place and the entries around it below the top when they are not in it, a line that says where the player stands
/// (or that the game is offline), and the button with the player's name that opens the name dialog.
/// </summary>
public sealed class OnlineBoardView : Component
{
    public OnlineBoardRow[] rows = Array.Empty<OnlineBoardRow>();
    public UIRect content = null!;
    public UIScrollView scroll = null!;
    public UILabel status = null!;
    public UILabel nameCaption = null!;
    public UILabel note = null!;
    public NameDialog nameDialog = null!;
    public float rowHeight;

    /// <summary>The dialog opens by itself only once a run, the first time the board shows to a player with no name.</summary>
    private bool askedForName;

    // What the open page was drawn from: it follows the platform while it shows, so a server that comes back, or a run
    // that gets through, shows without the page being opened again.
    private IOnlineServices? shown;
    private OnlineStatus shownStatus;
    private int shownWaiting;

    /// <summary>
    /// While the open page is offline it asks again this often, as nothing else may call the server meanwhile; longer
    /// than a call's time-out, so calls to a server that never answers cannot pile up.
    /// </summary>
    private const double OfflineRetrySeconds = 10;
    private double retryAt;

    /// <summary>Shows what is known now, asks the server for the board in the background and shows that when it comes.</summary>
    public void open(IOnlineServices online)
    {
        render(online, fetching: online.Board is null);
        fetch(online);
        if (online.IdentityKnown) askForNameOnce(online);
    }

    protected override void OnFrame()
    {
        if (shown is not { } online) return;
        if (online.Status == OnlineStatus.Offline && Runtime.Time.RealTimeSinceStartup >= retryAt) fetch(online);
        if (online.Status == shownStatus && online.WaitingRuns == shownWaiting) return;
        bool back = shownStatus == OnlineStatus.Offline && online.Status != OnlineStatus.Offline;
        bool through = online.WaitingRuns < shownWaiting;
        render(online, fetching: false);
        if (back || through) fetch(online);
    }

    private void fetch(IOnlineServices online)
    {
        retryAt = Runtime.Time.RealTimeSinceStartup + OfflineRetrySeconds;
        online.RefreshBoard(_ =>
        {
            if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
            render(online, fetching: false);
            // The kept identity is read before any board comes back.
            askForNameOnce(online);
        });
    }

    private void askForNameOnce(IOnlineServices online)
    {
        if (online.PlayerName is not null || askedForName || online.Status == OnlineStatus.Offline || nameDialog.SceneObject.ActiveSelf) return;
        askedForName = true;
        nameDialog.open(online, this);
    }

    /// <summary>Back to the page as it was built: hidden, its lines empty, the dialog closed.</summary>
    public void reset()
    {
        SceneObject.SetActive(false);
        shown = null;
        nameDialog.reset();
        foreach (var row in rows) row.reset();
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.StopMovement();
        status.Text = "";
        nameCaption.Text = "";
        note.Text = "";
        note.SceneObject.SetActive(true);
    }

    public void chooseName() => nameDialog.open((IOnlineServices)Runtime.Social, this);

    /// <summary>After a name was taken: the board again, with the player's place under the new name.</summary>
    public void nameChosen(IOnlineServices online) => open(online);

    public void render(IOnlineServices online, bool fetching)
    {
        int used = 0;
        var board = online.Board;
        if (board is not null)
        {
            bool ownInTop = false;
            foreach (var entry in board.Top)
            {
                if (used >= rows.Length) break;
                bool own = entry.PlayerId == online.PlayerId;
                ownInTop |= own;
                rows[used++].show(entry, own);
            }
            if (!ownInTop && board.OwnRank is not null && board.Neighbours.Count > 0 && used + 1 < rows.Length)
            {
                rows[used++].showGap();
                foreach (var entry in board.Neighbours)
                {
                    if (used >= rows.Length) break;
                    // The neighbours overlap the top when the player is just below it.
                    if (board.Top.Count > 0 && entry.Rank <= board.Top[^1].Rank) continue;
                    rows[used++].show(entry, entry.PlayerId == online.PlayerId);
                }
            }
        }
        for (int i = used; i < rows.Length; i++)
            if (rows[i].SceneObject.ActiveSelf) rows[i].SceneObject.SetActive(false);
        content.SizeDelta = new Vector2(0, used * rowHeight);
        status.Text = ServicesText.onlineStatus(online, fetching);
        var empty = ServicesText.onlineNote(online, fetching);
        note.SceneObject.SetActive(empty is not null);
        note.Text = empty ?? "";
        nameCaption.Text = online.PlayerName is { } name ? name : "Choose a name";
        shown = online;
        shownStatus = online.Status;
        shownWaiting = online.WaitingRuns;
    }
}
