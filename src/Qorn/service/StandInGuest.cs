using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A guest of the current level who stands at the counter for a while and leaves, so the pub has
/// visitors before the ordering and judging rules take over the guest's visit.
/// </summary>
public sealed class StandInGuest : Component
{
    public float stay;
    private float elapsed;

    public static GameObject? bring(GameManager gm)
    {
        var runtime = gm.Runtime;
        var names = gm.customerLevelList.GetValueOrDefault("lv_" + gm.getCurrentLevel());
        if (names == null || names.Count == 0) return null;
        var name = runtime.Random.Pick(names)!;
        var spot = runtime.Scene.Find("pub/customer_spot");
        var guest = new GameObject("customer_" + name);
        var face = gm.resourceSpriteAllLoad("Img/Customer/" + name);
        guest.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = face is { Count: > 0 } ? face[0] : null;
            r.OrderInLayer = 10;
        });
        guest.AddComponent<StandInGuest>(g => g.stay = runtime.Random.Range(6, 12));
        if (spot != null)
        {
            guest.SetParent(spot);
            guest.Transform.LocalPosition = Vector3.Zero;
        }
        else runtime.Scene.Add(guest);
        return guest;
    }

    protected override void Update()
    {
        if (GameManager.getGm().getIsPause()) return;
        elapsed += Runtime.Clock.DeltaTime;
        if (elapsed < stay) return;
        var gm = GameManager.getGm();
        if (gm.currentCustomerObj == GameObject) gm.currentCustomerObj = null;
        Scene.Destroy(GameObject);
    }
}
