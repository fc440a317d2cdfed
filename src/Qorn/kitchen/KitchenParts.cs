using Qorn.Engine;

namespace Qorn;

/// <summary>Marks a tool's ingredient list (the container whose children are the pieces on the tool).</summary>
public sealed class ToolList : Component
{
    public string toolName = "";

    /// <summary>Whether anything that is not being destroyed lies on the tool.</summary>
    public bool hasChildren()
    {
        foreach (var c in GameObject.Children)
            if (!c.IsDestroyed) return true;
        return false;
    }
}

/// <summary>One falling drop of sauce; it goes away after 3 s unless something uses it first.</summary>
public sealed class DropSauce : Component
{
    public Sauce? sauceData;

    /// <summary>The sauce's colour (its glaze on the food).</summary>
    public Color color = Color.White;
    public bool isApplied;
    public bool despawnReserved;

    protected override void Start() => Invoke("autoRemove", 3f, () => { if (!GameObject.IsDestroyed) Scene.Destroy(GameObject); });

    /// <summary>Hands out the sauce once; later calls give none.</summary>
    public Sauce? takeSauce()
    {
        if (isApplied) return null;
        isApplied = true;
        return sauceData;
    }

    /// <summary>Removes the drop after a delay; only the first call counts.</summary>
    public void deSpawnDelay(float delay)
    {
        if (despawnReserved) return;
        despawnReserved = true;
        Scene.Destroy(GameObject, delay);
    }
}
