/*
 * Bakes a small catalogue into a RecipeBook and checks its lookups, from ingredient to product and
 * back, and the sets of elements that can be reached from a given start.
 */
using Game.Content;

namespace Tests.Game.Content;

public sealed class RecipeBookTests
{
    private static readonly ElementDefinition[] Catalogue =
    [
        new("Fire", "fire", []), new("Water", "water", []), new("Earth", "earth", []),
        new("Steam", "steam", ["Fire", "Water"]), new("Mud", "mud", ["Earth", "Water"]),
        new("Sea", "sea", ["Water", "Water"]), new("Cloud", "cloud", ["Steam", "Steam"]),
    ];

    [Fact]
    public void EachIngredientKnowsItsPartnerAndTheProductInCatalogueOrder()
    {
        var book = RecipeBook.Bake(Catalogue);
        Assert.Equal(["Fire", "Water"], book.Require("Steam"));
        Assert.Equal([("Water", "Steam")], book.Recipes("Fire"));
        // Sea is Water + Water and is listed once, not once for each ingredient.
        Assert.Equal([("Fire", "Steam"), ("Earth", "Mud"), ("Water", "Sea")], book.Recipes("Water"));
        Assert.Empty(book.Require("Fire"));
    }

    [Fact]
    public void ADuplicateNameKeepsTheFirstEntry()
    {
        var book = RecipeBook.Bake([.. Catalogue, new ElementDefinition("Steam", "steam", ["Earth", "Earth"])]);
        Assert.Equal(["Fire", "Water"], book.Require("Steam"));
        // The refused entry must leave no trace under its ingredients either.
        Assert.DoesNotContain(book.Recipes("Earth"), r => r.Product == "Steam");
    }

    [Fact]
    public void ClosureFollowsTheTreeAndHonoursPermission()
    {
        var book = RecipeBook.Bake(Catalogue);
        // The start elements are part of the result. Mud is missing because Earth was not given.
        Assert.Equal(["Cloud", "Fire", "Sea", "Steam", "Water"], book.Closure(["Fire", "Water"]).Order());
        // Refusing Steam also rules out Cloud, which is made from it.
        Assert.Equal(["Fire", "Sea", "Water"], book.Closure(["Fire", "Water"], n => n == "Sea").Order());
        Assert.Equal(["Cloud", "Steam"], book.CraftedOnTheWay("Cloud", new HashSet<string> { "Fire", "Water" }).Order());
    }
}
