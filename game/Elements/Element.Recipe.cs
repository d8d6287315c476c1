namespace Game.Elements;

public sealed partial class Element
{
    /// <summary>One recipe of a template: combined with <see cref="elementInput"/> it gives <see cref="elementOutput"/>.</summary>
    [Serializable]
    public sealed class Recipe
    {
        public Element? elementInput;
        public Element? elementOutput;

        public Recipe()
        {
        }

        public Recipe(Element? input, Element? output)
        {
            elementInput = input;
            elementOutput = output;
        }
    }
}
