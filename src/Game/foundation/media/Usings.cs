global using Foundation.Media;
