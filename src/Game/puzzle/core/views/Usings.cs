global using Level.Scene;
global using PuzzleCore.Views;
