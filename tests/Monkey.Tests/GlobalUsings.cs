// The luggage game's folders are namespaces; these files see all of them, as they did when they shared one.
global using Game.Luggage.Autoplay;
global using Game.Luggage.Cars;
global using Game.Luggage.Flow;
global using Game.Luggage.Props;
global using Game.Luggage.TestScenes;
global using Game.Luggage.Thrower;
global using Game.Luggage.UI;
