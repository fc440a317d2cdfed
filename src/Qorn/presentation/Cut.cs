namespace Qorn;

/// <summary>A picture-book sequence: frames in order and how text and pictures appear.</summary>
public class Cut
{
    public CutFrame[] cut_list = [];

    /// <summary>"fade": the whole line fades in; otherwise it is typed character by character.</summary>
    public string show_type = "char";

    /// <summary>"fade": each picture fades in; otherwise it is shown at once.</summary>
    public string img_type = "fade";

    public Cut() { }

    public Cut(string showType, string imgType, params CutFrame[] frames)
    {
        show_type = showType;
        img_type = imgType;
        cut_list = frames;
    }
}

/// <summary>One frame: its line of text (already translated) and its picture's name under "Img/Cut/".</summary>
public class CutFrame
{
    public string desc = "";
    public string img = "";

    public CutFrame() { }

    public CutFrame(string desc, string img)
    {
        this.desc = desc;
        this.img = img;
    }
}
