using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Gleamdash.Runtime.Animation;

/// <summary>An SVG picture cut into bones: every group with an id is one, turning about its "data-joint" or else its parent's.</summary>
internal sealed class RigArt
{
    private readonly ContentFile _file;
    private readonly XElement _svg;

    public RigArt(ContentFile file)
    {
        _file = file;
        try
        {
            _svg = XElement.Parse(file.ReadText(), LoadOptions.SetLineInfo);
        }
        catch (XmlException error)
        {
            throw new ContentException($"{file.Source}({error.LineNumber})", error.Message);
        }

        var box = Numbers(_svg, "viewBox", 4) ?? throw file.Error("a rig's picture needs a viewBox");
        Area = SKRect.Create(box[0], box[1], box[2], box[3]);
        Root = Cut(_svg, new Vector2(Area.MidX, Area.MidY));
    }

    public Bone Root { get; }

    private SKRect Area { get; }

    private static bool IsBone(XElement element) => element.Name.LocalName == "g" && element.Attribute("id") != null;

    private static bool IsDefinition(XElement element) =>
        element.Name.LocalName is "defs" or "style" or "linearGradient" or "radialGradient" or "clipPath" or "mask" or "filter";

    private Bone Cut(XElement group, Vector2 parentJoint)
    {
        var joint = Numbers(group, "data-joint", 2) is { } given ? new Vector2(given) : parentJoint;
        var children = new List<Bone>();
        var shapes = new List<XElement>();
        foreach (var element in group.Elements().Where(element => !IsDefinition(element)))
        {
            if (IsBone(element))
            {
                EndShapes();
                children.Add(Cut(element, joint));
            }
            else
            {
                shapes.Add(element);
            }
        }

        EndShapes();
        return new Bone((string?)group.Attribute("id") ?? "", joint, [.. children])
        {
            IsHidden = (string?)group.Attribute("display") == "none",
            Skin = (string?)group.Attribute("data-skin"),
        };

        void EndShapes()
        {
            if (shapes.Count > 0) children.Add(new Bone("", joint, []) { Shapes = Record(group, shapes) });
            shapes.Clear();
        }
    }

    // The shapes are drawn as a picture of their own, inside empty copies of their groups so that they inherit the same look.
    private SKPicture Record(XElement group, List<XElement> shapes)
    {
        object content = shapes;
        foreach (var ancestor in group.AncestorsAndSelf().TakeWhile(ancestor => ancestor != _svg))
        {
            content = new XElement(ancestor.Name, ancestor.Attributes().Where(attribute => attribute.Name != "display"), content);
        }

        var alone = new XElement(_svg.Name, _svg.Attributes(), _svg.Elements().Where(IsDefinition), content);
        alone.SetAttributeValue("width", Area.Width);
        alone.SetAttributeValue("height", Area.Height);
        var picture = new SKSvg().FromSvg(alone.ToString(SaveOptions.DisableFormatting)) ?? throw Error(group, "cannot be drawn");

        // Without a tree of bounds, which would shrink the area back to the viewBox that the shapes' picture takes.
        var filled = FilledArea(picture);
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(filled.IsEmpty ? Area : SKRect.Union(Area, filled)).DrawPicture(picture, Area.Left, Area.Top);
        return recorder.EndRecording();
    }

    /// <summary>
    /// Where Skia finds the shapes to fill, which may reach past the viewBox: a limb's area must hold them, or a figure drawn under a
    /// clip or in a layer at its area is cut and, where a path only crosses it, filled with its curves cut into other steps.
    /// </summary>
    private SKRect FilledArea(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Inflate(Area, Area.Width, Area.Height), useRTree: true);
        canvas.Translate(Area.Left, Area.Top);
        picture.Playback(canvas);
        using var played = recorder.EndRecording();
        return played.CullRect;
    }

    private float[]? Numbers(XElement element, string attribute, int count)
    {
        if ((string?)element.Attribute(attribute) is not { } text) return null;
        var numbers = Array.ConvertAll(
            text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries),
            word => float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : float.NaN);
        if (numbers.Length != count || !numbers.All(float.IsFinite)) throw Error(element, $"{attribute} needs {count} numbers");
        return numbers;
    }

    private ContentException Error(IXmlLineInfo element, string reason) => new($"{_file.Source}({element.LineNumber})", reason);
}
