using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A passer-by in the queue before the stall. Its place 0 is the front; on a sale the front one takes
/// the item in its hands and walks off to the right while the others step up; a leaver rejoins at the
/// back with new looks, so the queue never runs out.
/// </summary>
public sealed class WagonCustomerInGame : Component
{
    public const float SPEED = 3f;
    public const float SIDE_SPEED = 5f;
    public const float CUP_SPEED = 20f;

    public int index;
    public int lastIndex;
    public bool isMove;
    public int moveIndex;
    public Vector2 movePos;
    public bool isCupMove;
    public Vector2 initCupPos;
    public GameObject? cupObj;
    public SpriteRenderer? cupSr;
    public SpriteRenderer? sr;
    public IReadOnlyList<Sprite> customerSprites = [];

    /// <summary>Where place <c>i</c> stands, as a step per place from the front (left to the stall layout).</summary>
    public Vector2 placeStep = new(0f, 1f);

    /// <summary>How much smaller each place further back is drawn (the queue recedes).</summary>
    public float placeShrink;

    /// <summary>The drawing order of the front place (the back is drawn behind).</summary>
    public int baseOrder = 10;

    /// <summary>The name of the looks now worn (a customer of the level).</summary>
    public string looks { get; private set; } = "";

    /// <summary>How many times this passer-by has been served and has left.</summary>
    public int served { get; private set; }

    private float speed = SPEED;
    private float walkDelay;

    public void init(int place, int last)
    {
        index = place;
        lastIndex = last;
        isMove = false;
        isCupMove = false;
        if (cupObj != null) initCupPos = cupObj.LocalPosition2;
        cupObj?.SetActive(false);
        refresh();
    }

    public Vector2 placePosition(int place) => placeStep * place;

    /// <summary>Puts on the looks of a customer of the level (now and then a celebrity).</summary>
    public void setCustomerSkin()
    {
        var gm = GameManager.getGm();
        if (gm == null) return;
        looks = gm.getRandomCustomerName(10);
        customerSprites = gm.resourceSpriteAllLoad("Img/Customer/" + looks) ?? [];
        if (sr != null && customerSprites.Count > 0) sr.Sprite = customerSprites[0];
    }

    /// <summary>A sale: the front one takes the item and leaves; everyone else steps up one place.</summary>
    public void moveFront(string tool)
    {
        if (index > 0)
        {
            moveIndex = index - 1;
            movePos = placePosition(moveIndex);
            speed = SPEED;
            walkDelay = 0f;
            isMove = true;
            return;
        }
        moveIndex = -1;
        movePos = new Vector2(6f, 0f);
        speed = SIDE_SPEED;
        walkDelay = 0.25f;
        isMove = true;
        var item = tool == ToolManager.TOOL_BEER ? "cup" : tool == ToolManager.TOOL_POT ? "bowl" : "dish";
        var sprite = GameManager.getGm()?.resourceSpriteLoad("Img/Wagon/" + item);
        if (cupSr != null && sprite != null) cupSr.Sprite = sprite;
        if (cupObj != null)
        {
            cupObj.Transform.LocalPosition = new Vector3(initCupPos.X, initCupPos.Y - 4f, cupObj.Transform.LocalPosition.Z);
            cupObj.SetActive(true);
            isCupMove = true;
        }
        if (sr != null) sr.OrderInLayer *= 2;
        if (cupSr != null && sr != null) cupSr.OrderInLayer = sr.OrderInLayer + 1;
        if (customerSprites.Count > 1 && sr != null) sr.Sprite = customerSprites[1];
    }

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        if (isCupMove && cupObj != null)
        {
            var c = cupObj.LocalPosition2;
            var d = initCupPos - c;
            if (d.Length() < 0.1f)
            {
                cupObj.Transform.LocalPosition = new Vector3(initCupPos, cupObj.Transform.LocalPosition.Z);
                isCupMove = false;
            }
            else
            {
                var m = Vector2.Normalize(d) * Math.Min(d.Length(), CUP_SPEED * dt);
                cupObj.Transform.LocalPosition = new Vector3(c + m, cupObj.Transform.LocalPosition.Z);
            }
        }
        if (!isMove) return;
        if (walkDelay > 0f)
        {
            walkDelay -= dt;
            return;
        }
        var p = GameObject.LocalPosition2;
        var to = movePos - p;
        if (to.Length() < 0.1f)
        {
            doneMove();
            return;
        }
        var step = Vector2.Normalize(to) * Math.Min(to.Length(), speed * dt);
        Transform.LocalPosition = new Vector3(p + step, Transform.LocalPosition.Z);
    }

    private void doneMove()
    {
        isMove = false;
        if (moveIndex < 0)
        {
            // The leaver rejoins at the back with new looks.
            index = lastIndex;
            isCupMove = false;
            cupObj?.SetActive(false);
            served++;
            setCustomerSkin();
        }
        else index = moveIndex;
        refresh();
    }

    /// <summary>Stands on its place, drawn in front of those behind it.</summary>
    public void refresh()
    {
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(placePosition(index), z);
        var k = 1f - placeShrink * index;
        Transform.LocalScale = new Vector2(k, k);
        if (sr != null)
        {
            sr.OrderInLayer = baseOrder + lastIndex - index;
            if (customerSprites.Count > 0) sr.Sprite = customerSprites[0];
        }
    }
}

/// <summary>The stall's ingredient button: the day's ingredient goes on the tool.</summary>
public sealed class WagonIng : TapAction
{
    public override void OnPointerClick(PointerEventData e) => GameManager.getGm()?.inputWagonIng();
}
