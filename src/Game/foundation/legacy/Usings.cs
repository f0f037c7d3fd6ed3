global using Foundation.Legacy;
