using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The liquid of the pot, a bowl or the serving bowl: heat, tastes and colour. Owned by the
/// container that holds it and handed over, never shared.
/// </summary>
public sealed class Soup
{
    public static readonly Color SOUP_BLUE = new(0f, 0f, 1f, 1f);

    /// <summary>Heat; for soup recipes the soup's cook point when the dish is judged.</summary>
    public float temperature = 20f;
    public float tasteSweet;
    public float tasteSalty;
    public float tasteSour;
    public float tasteBitter;
    public float tasteSpicy;
    public float tasteSavory;
    public Color color = SOUP_BLUE;
    public int colorPriority;

    public Soup() { }

    public Soup(float temperature, Color color)
    {
        this.temperature = temperature;
        this.color = color;
    }

    public void applySauce(Sauce sauce)
    {
        tasteSweet += sauce.taste_sweet;
        tasteSalty += sauce.taste_salty;
        tasteSour += sauce.taste_sour;
        tasteSpicy += sauce.taste_spicy;
        tasteBitter += sauce.taste_bitter;
    }

    public float boilSoup(float power)
    {
        temperature += power;
        return temperature;
    }

    public void addSavoryPoint(float point) => tasteSavory += point;

    public void setTemp(float temp) => temperature = temp;

    public float getTemp() => temperature;

    public void setColor(Color c, int priority)
    {
        color = c;
        colorPriority = priority;
    }

    public Color getColor() => color;

    public int getColorPriority() => colorPriority;

    /// <summary>Fills this soup from two others: tastes and heat are averaged, the colour is the one of
    /// the higher colour priority (a's on a tie); this soup's own priority stays 0.</summary>
    public void mergeSoup(Soup a, Soup b)
    {
        temperature = (a.temperature + b.temperature) / 2f;
        tasteSweet = (a.tasteSweet + b.tasteSweet) / 2f;
        tasteSalty = (a.tasteSalty + b.tasteSalty) / 2f;
        tasteSour = (a.tasteSour + b.tasteSour) / 2f;
        tasteBitter = (a.tasteBitter + b.tasteBitter) / 2f;
        tasteSpicy = (a.tasteSpicy + b.tasteSpicy) / 2f;
        tasteSavory = (a.tasteSavory + b.tasteSavory) / 2f;
        color = b.colorPriority > a.colorPriority ? b.color : a.color;
        colorPriority = 0;
    }

    /// <summary>A merge of two soups, either of which may be missing: the one present, or a fresh
    /// blue soup of 20 degrees when neither is.</summary>
    public static Soup merged(Soup? held, Soup? incoming)
    {
        if (held != null && incoming == null) return held;
        if (held == null && incoming != null) return incoming;
        if (held == null || incoming == null) return new Soup(20f, SOUP_BLUE);
        var s = new Soup();
        s.mergeSoup(held, incoming);
        return s;
    }
}
